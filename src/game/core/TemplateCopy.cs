using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>Copies of template objects placed the way the game's effects need them.</summary>
public static class TemplateCopy
{
    /// <summary>
    /// A copy at a world position that keeps the rotation its template gives it, placed before its components are
    /// created (an effect's first burst comes out there); a copy given back with <see cref="Template.Release(SceneObject)"/>
    /// is reused.
    /// </summary>
    public static SceneObject At(Tidewater.Platform.Engine engine, Template template, Vector3 position) => template.Take(engine, position);
}
