/*
 * Walks up from the folder the tests run in to the nearest one holding Zab.slnx or Zab.sln, and
 * throws if there is none.
 */
namespace Zab.Game.Tests.Fonts;

/// <summary>Finds files of the source tree from the test's output folder.</summary>
internal static class RepoPaths
{
    /// <summary>
    /// Searched once per run; a failure reaches callers wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zab.slnx")) || File.Exists(Path.Combine(dir.FullName, "Zab.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No folder with Zab.sln above " + AppContext.BaseDirectory);
    }
}
