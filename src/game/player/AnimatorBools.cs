namespace Tidewater.Game.Player;

/// <summary>
/// The names of the animator bools the game sets and the desktop's poser reads: one list both sides use, so a pose
/// can never be asked for under a name that nothing draws.
/// </summary>
public static class AnimatorBools
{
    /// <summary>The player's poses, one at a time (the boat pose apart), and the hop of boarding and leaving.</summary>
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Swim = "Swim";
    public const string SwimIdle = "SwimIdle";
    public const string BoatIdle = "BoatIdle";
    public const string Jump = "Jump";

    /// <summary>A fish-shop customer on its way.</summary>
    public const string CustomerWalk = "walk";

    /// <summary>Workers and market customers walking, and anyone holding something in front of them.</summary>
    public const string Walking = "walking";
    public const string Carrying = "carrying";
    public const string Working = "working";
}
