namespace SkyRamp.Tests.Shared;

/// <summary>The shipped data copied into a folder of a test's own, to damage or change one file of it.</summary>
public static class ShippedDataCopy
{
    /// <summary>Copies every shipped level and car file, and the record of the levels checked when built, into <paramref name="target"/>.</summary>
    public static void To(string target)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (string folder in new[] { "levels", "cars" })
        {
            Directory.CreateDirectory(Path.Combine(target, folder));
            foreach (string source in Directory.GetFiles(Path.Combine(shipped, folder), "*.json"))
            {
                File.Copy(source, Path.Combine(target, folder, Path.GetFileName(source)));
            }
        }

        File.Copy(Path.Combine(shipped, "checked-levels.json"), Path.Combine(target, "checked-levels.json"));
    }
}
