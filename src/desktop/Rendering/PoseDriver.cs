using System.Numerics;
using Tidewater.Game.Player;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// Turns animator switches into procedural poses at draw time, without touching the scene: limbs are the animator's
/// direct children named LeftLeg, RightLeg, LeftArm, RightArm and Body, each pivoting at its own origin (hip,
/// shoulder). The switches are the game's <see cref="AnimatorBools"/>: walking, a customer's walk and the player's run
/// swing legs and arms; carrying holds the arms forward; working pumps them; a jump tucks the legs and throws the arms
/// up; sitting in the boat bends the legs forward. Body bobs.
/// </summary>
internal sealed class PoseDriver
{
    /// <summary>Steps per second of a walk cycle at animator speed 1; a run is quicker.</summary>
    private const float StrideHz = 1.6f;
    private const float RunHz = 2.4f;

    private readonly Dictionary<MeshRenderer, Matrix4x4> _posed = new(ReferenceEqualityComparer.Instance);

    public void Update(RenderRegistry registry)
    {
        _posed.Clear();
        var animators = registry.Animators;
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            bool running = animator.GetBool(AnimatorBools.Run);
            float phase = animator.PlayTime * MathF.Tau * (running ? RunHz : StrideHz);
            bool walking = running || animator.GetBool(AnimatorBools.Walking) || animator.GetBool(AnimatorBools.CustomerWalk);
            var pose = new Pose(
                walking,
                animator.GetBool(AnimatorBools.Carrying),
                animator.GetBool(AnimatorBools.Working),
                animator.GetBool(AnimatorBools.Jump),
                animator.GetBool(AnimatorBools.BoatIdle) && !walking,
                phase);
            var t = animator.Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                var limb = t.GetChild(c);
                var renderer = limb.Object.GetComponent<MeshRenderer>();
                if (renderer is null || !pose.Bend(limb.Object.Name, out var bend))
                {
                    continue;
                }

                // Row vectors: the pose applies in the limb's own space, before its placement in the world.
                _posed[renderer] = bend * limb.WorldMatrix;
            }
        }
    }

    public Matrix4x4 WorldMatrixOf(MeshRenderer renderer) =>
        _posed.Count != 0 && _posed.TryGetValue(renderer, out var m) ? m : renderer.Transform.WorldMatrix;

    /// <summary>One figure's switches this frame, and the bend each named limb takes from them.</summary>
    private readonly record struct Pose(bool Walking, bool Carrying, bool Working, bool Jumping, bool Seated, float Phase)
    {
        public bool Bend(string limb, out Matrix4x4 bend)
        {
            float swing = Walking ? MathF.Sin(Phase) * 0.6f : 0f;
            switch (limb)
            {
                case "LeftLeg":
                    bend = Matrix4x4.CreateRotationX(Leg(swing));
                    return true;
                case "RightLeg":
                    bend = Matrix4x4.CreateRotationX(Leg(-swing));
                    return true;
                case "LeftArm":
                    bend = Matrix4x4.CreateRotationX(Arm(-swing, Phase));
                    return true;
                case "RightArm":
                    bend = Matrix4x4.CreateRotationX(Arm(swing, Phase + MathF.PI));
                    return true;
                case "Body":
                    float bob = Walking ? MathF.Abs(MathF.Sin(Phase)) * 0.06f : MathF.Sin(Phase * 0.35f) * 0.015f;
                    bend = Matrix4x4.CreateTranslation(0, bob, 0);
                    return true;
                default:
                    bend = Matrix4x4.Identity;
                    return false;
            }
        }

        private float Leg(float walkSwing) => Jumping ? -0.9f : Seated ? -1.3f : walkSwing;

        private float Arm(float walkSwing, float phase)
        {
            if (Jumping)
            {
                // Arms thrown up and forward for the hop.
                return -2.4f;
            }

            if (Carrying)
            {
                // Arms forward, holding something in front of the chest.
                return -1.2f;
            }

            return Working ? -0.9f + (MathF.Sin(phase * 2f) * 0.5f) : walkSwing * 0.8f;
        }
    }
}
