using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>Marks the land-expansion area; its state lives in the game manager and is driven by the purchase zone.</summary>
public sealed class LandExpand : Behaviour
{
}
