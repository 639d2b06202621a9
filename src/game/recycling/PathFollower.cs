using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Recycling;

/// <summary>
/// Walks its object round a closed path of points at a steady speed, facing the way it goes. Disabled, it stands
/// where it is and, enabled again, walks on from there toward the same point.
/// </summary>
public sealed class PathFollower : Behaviour
{
    /// <summary>The path's corners in world space, walked in order and back to the first.</summary>
    public Vector3[] points = [];

    /// <summary>Walking speed, units per second.</summary>
    public float speed = 2f;

    /// <summary>The point being walked to.</summary>
    public int nextPoint;

    protected override void OnFixedUpdate()
    {
        if (points.Length == 0)
        {
            return;
        }

        float travel = speed * Time.DeltaTime;
        var position = Transform.Position;
        while (travel > 0f)
        {
            var target = points[nextPoint];
            var toTarget = target - position;
            float distance = toTarget.Length();
            if (distance > travel)
            {
                position += toTarget * (travel / distance);
                FaceAlong(toTarget);
                break;
            }

            position = target;
            travel -= distance;
            nextPoint = (nextPoint + 1) % points.Length;
            if (points.Length == 1)
            {
                break;
            }
        }

        Transform.Position = position;
    }

    private void FaceAlong(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z > 1e-6f)
        {
            float yaw = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
            Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        }
    }
}
