/*
 * Pins down how DocumentPath reads slash-separated text. An even number of segments names a
 * document and an odd number a collection; Id is the last segment and ParentText everything before
 * it. Malformed text is turned down by TryParse, which returns false and hands out a reason that
 * callers can log.
 */
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class DocumentPathTests
{
    /// <summary>
    /// "users/u1/globalData" has three segments and is a collection; a fourth makes it a document.
    /// A single segment has an empty parent. Letters outside ASCII and a space inside a segment are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("users/u1/globalData", false, "users/u1", "globalData")]
    [InlineData("users/u1/globalData/globalData", true, "users/u1/globalData", "globalData")]
    [InlineData("users/u1/storyDataOrvanta/storyData", true, "users/u1/storyDataOrvanta", "storyData")]
    [InlineData("accounts", false, "", "accounts")]
    [InlineData("users/Đorđe ćao/x", false, "users/Đorđe ćao", "x")]
    public void Well_formed_paths_name_documents_or_collections(string text, bool isDocument, string parent, string id)
    {
        var path = DocumentPath.Parse(text);

        Assert.Equal(isDocument, path.IsDocument);
        Assert.Equal(parent, path.ParentText);
        Assert.Equal(id, path.Id);
    }

    /// <summary>
    /// White space is refused here at the start of a segment, while the inner space of "Đorđe ćao"
    /// passes above.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("users//globalData", "empty segment")]
    [InlineData("/users/u1", "empty segment")]
    [InlineData("users/u1/", "empty segment")]
    [InlineData("users/../u2/globalData", "\"..\" segment")]
    [InlineData("users/u1/./globalData", "\".\" segment")]
    [InlineData("users/u1\\..\\u2/x", "backslash")]
    [InlineData("users/u1\n/x", "control character")]
    [InlineData("users/ u1/x", "white space")]
    public void Malformed_paths_are_refused_with_a_reason(string? text, string reason)
    {
        Assert.False(DocumentPath.TryParse(text, out _, out var why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void Overlong_paths_are_refused()
    {
        Assert.False(DocumentPath.TryParse("users/" + new string('a', 300), out _, out var segment));
        Assert.Contains("segment is longer", segment);
        // 200 segments of 8 letters and 199 slashes make 1799 characters. Each segment is short,
        // so only the limit on the whole path can refuse it.
        Assert.False(DocumentPath.TryParse(string.Join('/', Enumerable.Repeat("abcdefgh", 200)), out _, out var whole));
        Assert.Contains("path is longer", whole);
    }
}
