/*
 * Finds the checkout by walking up from the test binaries to the nearest folder with the solution
 * file, and builds paths from there. Root is computed once. If no parent holds the solution, the
 * search throws and the paths cannot be used.
 */
namespace Yogurt.Assets.Tests;

/// <summary>Paths inside the checkout the tests run from.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    public static string Tools => Path.Combine(Root, "tools");

    /// <summary>
    /// Callers write '/' on all platforms.
    /// </summary>
    public static string InAssets(string relative) => Path.Combine(Assets, relative.Replace('/', Path.DirectorySeparatorChar));

    public static string InRepo(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LittleYogurtFactory.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the checkout's root (LittleYogurtFactory.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
