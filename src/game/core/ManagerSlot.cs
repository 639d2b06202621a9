namespace Tidewater.Game.Core;

/// <summary>
/// The static field through which every part reaches a manager outlives the scene. Emptied when the manager is removed,
/// it cannot hand a later scene (or a test fixture built without that manager) the previous scene's one: the lookup
/// fails at once instead of quietly working on a removed object.
/// </summary>
internal static class ManagerSlot
{
    /// <summary>Empties the slot if it still holds this manager; a slot already taken by a newer one is left alone.</summary>
    public static void Release<T>(ref T slot, T manager)
        where T : class
    {
        if (ReferenceEquals(slot, manager))
        {
            slot = null!;
        }
    }
}
