/*
 * Records which pose PlayerAnimController last switched the animator to.
 */
namespace Tidewater.Game.Player;

/// <summary>The player's pose.</summary>
public enum AnimState
{
    Idle = 0,
    Run = 1,
    /// <summary>
    /// PlayAnimBoat records this too, so it can mean sailing.
    /// </summary>
    Swim = 2,
    SwimIdle = 3,
    BoatIdle = 4,
}
