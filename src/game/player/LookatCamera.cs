using Tidewater.Platform;

namespace Tidewater.Game.Player;

/// <summary>Keeps its object turned toward the main camera.</summary>
public sealed class LookatCamera : Behaviour
{
}
