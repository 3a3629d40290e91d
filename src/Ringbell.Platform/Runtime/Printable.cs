using System.Globalization;
using System.Text;

namespace Ringbell.Platform.Runtime;

/// <summary>
/// Text from outside (an option, a path, a piece of a content file) made safe to echo in a one-line
/// message: line breaks and tabs become one space, other control and invisible formatting characters
/// become '?', so no newline splits the line and no escape sequence reaches the terminal; a long text
/// is cut.
/// </summary>
public static class Printable
{
    public const int MaxLength = 80;

    public static string Of(string text, int maxLength = MaxLength)
    {
        var shown = new StringBuilder(Math.Min(text.Length, maxLength + 1));
        foreach (var rune in text.EnumerateRunes())
        {
            if (shown.Length >= maxLength)
            {
                return shown.Append('…').ToString();
            }

            if (rune.Value is '\n' or '\r' or '\t')
            {
                if (shown.Length > 0 && shown[^1] != ' ')
                {
                    shown.Append(' ');
                }

                continue;
            }

            var category = Rune.GetUnicodeCategory(rune);
            var hidden = category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;
            if (hidden)
            {
                shown.Append('?');
            }
            else
            {
                shown.Append(rune.ToString());
            }
        }

        return shown.ToString();
    }
}
