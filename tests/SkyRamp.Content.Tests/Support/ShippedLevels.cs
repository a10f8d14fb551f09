using SkyRamp.Content.Data;

namespace SkyRamp.Content.Tests.Support;

/// <summary>The shipped content, loaded once for the tests, and its levels as theory data.</summary>
public static class ShippedLevels
{
    public static ContentLibrary Library { get; } = ContentLibrary.LoadShipped();

    /// <summary>Every shipped level's index, one theory case each.</summary>
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Library.Levels.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }
}
