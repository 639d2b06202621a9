using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>Copies of template objects placed the way the game's effects need them.</summary>
public static class TemplateCopy
{
    /// <summary>A copy at a world position that keeps the rotation its template gives it.</summary>
    public static SceneObject At(Tidewater.Platform.Engine engine, Template template, Vector3 position)
    {
        var copy = engine.Instantiate(template);
        copy.Transform.Position = position;
        return copy;
    }
}
