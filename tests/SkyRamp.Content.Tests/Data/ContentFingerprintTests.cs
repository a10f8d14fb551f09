using SkyRamp.Content.Data;

namespace SkyRamp.Content.Tests.Data;

/// <summary>A file's fingerprint tells apart the edits a record must not mistake for the checked text.</summary>
public sealed class ContentFingerprintTests
{
    [Theory]
    [InlineData("\"size\": 9", "\"size\": 3")]
    [InlineData("\"angle\": 90", "\"angle\": 09")]
    [InlineData("{ \"name\": \"Dune\" }", "{ \"name\": \"Dune\" }\n")]
    [InlineData("\"name\": \"Caf\u00e9\"", "\"name\": \"Caf\u01e9\"")]
    public void Texts_that_differ_have_different_fingerprints(string one, string other)
    {
        Assert.NotEqual(ContentFingerprint.Of(one), ContentFingerprint.Of(other));
        Assert.Equal(ContentFingerprint.Of(one), ContentFingerprint.Of(new string(one.AsSpan())));
    }

    [Fact]
    public void The_hash_is_fnv1a_of_the_texts_utf16_code_units_low_byte_first()
    {
        // Worked out apart from this code, from the FNV-1a constants over the bytes 61 00, so a record written
        // by another tool from the same definition matches.
        ContentFingerprint a = ContentFingerprint.Of("a");
        Assert.Equal((1, "089be207b544f1e4"), (a.Length, a.HashText));
        Assert.True(ContentFingerprint.TryParseHash(a.HashText, out ulong back));
        Assert.Equal(a.Hash, back);
    }
}
