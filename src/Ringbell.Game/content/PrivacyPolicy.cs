using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Ringbell.Game.Content;

/// <summary>
/// The privacy policy shipped as content/privacy.html, read as plain text for the in-game reader:
/// headings and paragraphs in order, tags and the page's head left out, entities decoded.
/// </summary>
public static partial class PrivacyPolicy
{
    public const string File = "privacy.html";

    /// <summary>One block of the page: a heading or a paragraph.</summary>
    public readonly record struct Block(string Text, bool Heading);

    /// <summary>The blocks of the shipped page; a page that cannot be read gives one line saying where it is.</summary>
    public static IReadOnlyList<Block> Shipped()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", File);
        try
        {
            return Read(System.IO.File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Runtime.GameLog.Warn($"The privacy policy could not be read from {path}: {e.Message}");
            return [new Block($"The privacy policy could not be read. It ships with the game as {path}.", false)];
        }
    }

    /// <summary>The headings and paragraphs of an HTML page, as plain text.</summary>
    public static IReadOnlyList<Block> Read(string html)
    {
        var body = HeadPart().Replace(html, "");
        var blocks = new List<Block>();
        foreach (Match m in BlockPart().Matches(body))
        {
            var text = WebUtility.HtmlDecode(Space().Replace(TagPart().Replace(m.Groups["text"].Value, ""), " ")).Trim();
            if (text.Length > 0)
            {
                blocks.Add(new Block(text, m.Groups["tag"].Value.StartsWith('h')));
            }
        }

        return blocks;
    }

    [GeneratedRegex(@"<head\b.*?</head>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex HeadPart();

    [GeneratedRegex(@"<(?<tag>h[1-6]|p|li)\b[^>]*>(?<text>.*?)</\k<tag>>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex BlockPart();

    [GeneratedRegex(@"<[^>]+>")]
    private static partial Regex TagPart();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Space();
}
