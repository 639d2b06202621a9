using Tidewater.Platform;

namespace Tidewater.Game.Core;

/// <summary>
/// Reports play events to the social app-event service and the analytics service. Its operations are static so
/// any class can call them.
/// </summary>
public sealed class AnalyticsService : Behaviour
{
}
