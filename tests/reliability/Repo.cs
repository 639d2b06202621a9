/*
 * Searches for the solution folder once, when the type is initialized, and keeps the answer for
 * the process's lifetime.
 */
namespace Tidewater.Reliability;

internal static class Repo
{
    /// <summary>The folder holding Tidewater.sln, found upward from the running assembly.</summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tidewater.sln")))
            {
                return dir.FullName;
            }
        }

        // Reached when even the topmost folder lacks the file, so Root is never null.
        return Directory.GetCurrentDirectory();
    }
}
