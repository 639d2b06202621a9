namespace Tidewater.Platform.UI;

/// <summary>A pressable element. A press honours the active flag and <see cref="Interactable"/>.</summary>
public sealed class Button : Behaviour
{
    private readonly List<Action> _listeners = [];

    public bool Interactable { get; set; } = true;

    public void AddListener(Action onClick) => _listeners.Add(onClick);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Acts as a player's press: nothing happens when inactive, disabled or not interactable.</summary>
    public bool Click()
    {
        if (!IsLive || !Interactable)
        {
            return false;
        }

        // A listener may add or remove listeners; run the ones present at the press.
        foreach (var listener in _listeners.ToArray())
        {
            Engine.Guard(listener, this);
        }

        return true;
    }
}
