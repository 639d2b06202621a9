using Tidewater.Game.Core;
using Tidewater.Game.World;

namespace Tidewater.Game.Tests.State;

/// <summary>Puts things aboard the scene's boat through its load, for tests that start from a given load.</summary>
internal static class Stow
{
    /// <summary>Takes <paramref name="count"/> pieces of a kind aboard; each must fit.</summary>
    public static void Trash(TrashMaterial kind, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Assert.True(GameManager.instance.Load.TakeTrash(kind), $"piece {i + 1} of {count} did not fit");
        }
    }

    /// <summary>Lands <paramref name="count"/> fish aboard, taking room in the load (the ledger is left as it is).</summary>
    public static void Fish(int count)
    {
        for (int i = 0; i < count; i++)
        {
            GameManager.instance.Load.TakeFish();
        }
    }
}
