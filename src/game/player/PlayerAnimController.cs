using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Player;

/// <summary>Switches the player's animator between its poses, one bool parameter at a time.</summary>
public sealed class PlayerAnimController : Behaviour
{
    /// <summary>The animator's bool parameter names.</summary>
    public static readonly string Idle = AnimatorBools.Idle;
    public static readonly string Run = AnimatorBools.Run;
    public static readonly string Swim = AnimatorBools.Swim;
    public static readonly string SwimIdle = AnimatorBools.SwimIdle;
    public static readonly string BoatIdle = AnimatorBools.BoatIdle;

    public Animator _animator = null!;

    /// <summary>The pose last requested.</summary>
    public AnimState CurrentAnimState;

    public void PlayAnimIdle() => Play(Idle, AnimState.Idle);

    public void PlayAnimRun() => Play(Run, AnimState.Run);

    /// <summary>Sailing shares the swimming pose.</summary>
    public void PlayAnimBoat() => Play(Swim, AnimState.Swim);

    public void PlayAnimBoatIdle() => Play(BoatIdle, AnimState.BoatIdle);

    private void Play(string parameter, AnimState state)
    {
        FalseAllState();
        _animator.SetBool(parameter, true);
        CurrentAnimState = state;
    }

    /// <summary>"BoatIdle" is left alone: boarding and leaving the boat own it.</summary>
    private void FalseAllState()
    {
        _animator.SetBool(Idle, false);
        _animator.SetBool(Run, false);
        _animator.SetBool(Swim, false);
        _animator.SetBool(SwimIdle, false);
    }
}
