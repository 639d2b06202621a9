using Tidewater.Game.Player;
using Tidewater.Platform;
using Tidewater.Platform.Physics;

namespace Tidewater.Game.Recycling;

/// <summary>
/// A thrown piece's way from its factory's drop spot along the belt into the crusher, as the steps the unloading
/// player's tweens and delays call back. The steps, and the ends of the haul's sink and of a shake, are made with the
/// piece and kept, so unloading allocates nothing.
/// </summary>
public sealed partial class TrashMovement
{
    private PlayerCollision? _unloader;
    private bool _rideMetal;
    private readonly Action _landed;
    private readonly Action _toBelt;
    private readonly Action _alongBelt;
    private readonly Action _intoCrusher;
    private readonly Action _crushed;
    private readonly Action _sink;
    private readonly Action _endShake;

    public TrashMovement()
    {
        _sink = Sink;
        _endShake = EndShake;
        _landed = Land;
        _toBelt = ToBelt;
        _alongBelt = AlongBelt;
        _intoCrusher = IntoCrusher;
        _crushed = Crushed;
    }

    /// <summary>What the throw's end calls: the piece lands on its drop spot for <paramref name="player"/>, then rides on.</summary>
    internal Action ThrownBy(PlayerCollision player, bool metal)
    {
        _unloader = player;
        _rideMetal = metal;
        return _landed;
    }

    private void Land()
    {
        _unloader!.Landed(Object, _rideMetal);

        // It lies still on the spot a moment, then the belt takes it.
        if (GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        Invoke(_toBelt, PlayerCollision.LieSeconds);
    }

    private void ToBelt() => Engine.Tweens.Move(Transform, Line.BeltStart.Transform.Position, PlayerCollision.ToBeltSeconds).OnComplete(_alongBelt);

    private void AlongBelt() => Engine.Tweens.Move(Transform, Line.BeltEnd.Transform.Position, PlayerCollision.BeltSeconds).OnComplete(_intoCrusher);

    private void IntoCrusher() => Engine.Tweens.Move(Transform, Line.Crusher.Transform.Position, PlayerCollision.ToCrusherSeconds).OnComplete(_crushed);

    private void Crushed() => _unloader!.Crushed(Object, _rideMetal);

    private FactoryLine Line => FactoryManager.instance.Line(_rideMetal ? World.TrashMaterial.Metal : World.TrashMaterial.Plastic);
}
