using System.Collections;
using Tidewater.Platform;
using Tidewater.Platform.Scheduling;

namespace Tidewater.Game.Core;

/// <summary>
/// The routine that builds one sale's heap of money stacks, one stack every 0.1 s, and sends the paying customer
/// away a second after the last. The game manager keeps finished ones and hands them to the next sale.
/// </summary>
internal sealed class MoneyHeap(GameManager gm) : IEnumerator
{
    private static readonly Wait BetweenStacks = Wait.Seconds(0.1f);
    private static readonly Wait BeforeRelease = Wait.Seconds(1f);

    private SceneObject _spawnPos = null!;
    private int _stacks;
    private int _id;
    private int _placed;
    private bool _waitedToRelease;

    public object? Current { get; private set; }

    /// <summary>Starts over for a heap of <paramref name="layers"/> layers for the customer at <paramref name="spawnPos"/>.</summary>
    public void Begin(SceneObject spawnPos, int layers, int id)
    {
        _spawnPos = spawnPos;
        _stacks = Math.Max(0, layers) * 9;
        _id = id;
        _placed = 0;
        _waitedToRelease = false;
        Current = null;
    }

    public bool MoveNext()
    {
        if (_placed < _stacks)
        {
            gm.PlaceMoneyStack(_spawnPos, _placed++);
            Current = BetweenStacks;
            return true;
        }

        if (!_waitedToRelease)
        {
            _waitedToRelease = true;
            Current = BeforeRelease;
            return true;
        }

        Current = null;
        GameManager.ReleaseCustomer(_spawnPos, _id);
        _spawnPos = null!;
        gm.KeepHeap(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException("A money heap starts over through Begin.");
}
