using Tidewater.Platform;
using Tidewater.Platform.Rendering;

namespace Tidewater.Game.Fishing;

/// <summary>
/// The dark rim round a fish's model, a highlight that can be switched off per fish: the model's mesh with the rim
/// built in, and the same mesh without it.
/// </summary>
public sealed class FishOutline : Behaviour
{
    public Mesh outlined = null!;
    public Mesh plain = null!;

    public bool IsOn => GetComponent<MeshRenderer>()?.Mesh == outlined;

    public void SwitchOff()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = plain;
        }
    }
}
