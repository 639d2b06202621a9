namespace Tidewater.Platform;

/// <summary>
/// A component of a template copy that can be taken again from its template's spares (<see cref="Template.Take"/>).
/// The copy comes back placed, with its objects' placements, active flags and its components' enabled and updating
/// flags as the template built them; a component that changes other state of its own in play puts it back here, as
/// a fresh copy would have it after its creation callback. Then, as on a fresh copy, each component is enabled and
/// gets its first-frame callback again.
/// </summary>
public interface IReusable
{
    /// <summary>Runs on the copy taken again, placed but not yet active, in place of the creation callback.</summary>
    void OnReuse();
}
