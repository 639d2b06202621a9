namespace Tidewater.Platform.Physics;

/// <summary>What the capsule collider and the character mover share: a capsule of a radius and a height along one local axis.</summary>
public abstract class CapsuleShapedCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Full length including both rounded ends, in local units; never less than the diameter in effect.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 for X, 1 for Y, 2 for Z.</summary>
    private protected abstract int Axis { get; }

    internal override WorldShape BuildShape() => WorldShape.Capsule(Transform, Center, _radius, _height, Axis);
}
