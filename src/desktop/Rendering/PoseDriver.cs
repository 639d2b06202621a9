using System.Numerics;
using Tidewater.Platform.Rendering;

namespace Tidewater.Desktop.Rendering;

/// <summary>
/// Turns animator switches into procedural poses at draw time, without touching the scene: limbs are the animator's
/// direct children named LeftLeg, RightLeg, LeftArm, RightArm and Body, each pivoting at its own origin (hip,
/// shoulder). "walking" swings legs and arms, "carrying" holds the arms forward, "working" pumps them; Body bobs.
/// </summary>
internal sealed class PoseDriver
{
    /// <summary>Steps per second of a walk cycle at animator speed 1.</summary>
    private const float StrideHz = 1.6f;

    private readonly Dictionary<MeshRenderer, Matrix4x4> _posed = new(ReferenceEqualityComparer.Instance);

    public void Update(RenderRegistry registry)
    {
        _posed.Clear();
        var animators = registry.Animators;
        for (int i = 0; i < animators.Count; i++)
        {
            var animator = animators[i];
            float phase = animator.PlayTime * MathF.Tau * StrideHz;
            bool walking = animator.GetBool("walking");
            bool carrying = animator.GetBool("carrying");
            bool working = animator.GetBool("working");
            var t = animator.Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                var limb = t.GetChild(c);
                var renderer = limb.Object.GetComponent<MeshRenderer>();
                if (renderer is null)
                {
                    continue;
                }

                float swing = walking ? MathF.Sin(phase) * 0.6f : 0f;
                Matrix4x4 pose;
                switch (limb.Object.Name)
                {
                    case "LeftLeg":
                        pose = Matrix4x4.CreateRotationX(swing);
                        break;
                    case "RightLeg":
                        pose = Matrix4x4.CreateRotationX(-swing);
                        break;
                    case "LeftArm":
                        pose = Matrix4x4.CreateRotationX(ArmAngle(carrying, working, -swing, phase));
                        break;
                    case "RightArm":
                        pose = Matrix4x4.CreateRotationX(ArmAngle(carrying, working, swing, phase + MathF.PI));
                        break;
                    case "Body":
                        float bob = walking ? MathF.Abs(MathF.Sin(phase)) * 0.06f : MathF.Sin(phase * 0.35f) * 0.015f;
                        pose = Matrix4x4.CreateTranslation(0, bob, 0);
                        break;
                    default:
                        continue;
                }

                // Row vectors: the pose applies in the limb's own space, before its placement in the world.
                _posed[renderer] = pose * limb.WorldMatrix;
            }
        }
    }

    public Matrix4x4 WorldMatrixOf(MeshRenderer renderer) =>
        _posed.Count != 0 && _posed.TryGetValue(renderer, out var m) ? m : renderer.Transform.WorldMatrix;

    private static float ArmAngle(bool carrying, bool working, float walkSwing, float phase)
    {
        if (carrying)
        {
            // Arms forward, holding something in front of the chest.
            return -1.2f;
        }

        return working ? -0.9f + (MathF.Sin(phase * 2f) * 0.5f) : walkSwing * 0.8f;
    }
}
