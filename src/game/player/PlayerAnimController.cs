using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Player;

/// <summary>Switches the player's animator between its poses, one bool parameter at a time.</summary>
public sealed class PlayerAnimController : Behaviour
{
    /// <summary>The animator's bool parameter names.</summary>
    public static readonly string Idle = "Idle";
    public static readonly string Run = "Run";
    public static readonly string Swim = "Swim";
    public static readonly string SwimIdle = "SwimIdle";
    public static readonly string BoatIdle = "BoatIdle";

    public Animator _animator = null!;

    /// <summary>The pose last requested.</summary>
    public AnimState CurrentAnimState;

    public void PlayAnimIdle()
    {
        // Behaviour comes with the player work.
    }

    public void PlayAnimRun()
    {
        // Behaviour comes with the player work.
    }

    public void PlayAnimSwim()
    {
        // Behaviour comes with the player work.
    }

    public void PlayAnimSwimIdle()
    {
        // Behaviour comes with the player work.
    }

    public void PlayAnimBoat()
    {
        // Behaviour comes with the player work.
    }

    public void PlayAnimBoatIdle()
    {
        // Behaviour comes with the player work.
    }
}
