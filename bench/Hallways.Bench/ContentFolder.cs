/*
 * Walks up from the working directory first and from the build directory only if that fails, so
 * the nearest match above the working directory wins.
 */
namespace Hallways.Bench;

/// <summary>Finds the repository's content folder from the bench's working or build directory.</summary>
public static class ContentFolder
{
    public static string Find(string sub)
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Parent is null at the drive root, which ends the climb.
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", sub);
                if (Directory.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new DirectoryNotFoundException($"content/{sub} not found above {Directory.GetCurrentDirectory()}");
    }
}
