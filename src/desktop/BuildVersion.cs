using System.Reflection;

namespace Tidewater.Desktop;

/// <summary>The build's version, with the commit it was built from when it was built from a clone.</summary>
internal static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "(unknown version)";
}
