namespace SkyRamp.Tests.Shared;

/// <summary>The repository the tests were built from, for the files a test reads or refreshes in it.</summary>
public static class SourceTree
{
    public static string Root()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SkyRamp.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (SkyRamp.slnx) is not above " + AppContext.BaseDirectory);
    }
}
