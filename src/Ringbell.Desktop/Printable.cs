using System.Globalization;
using System.Text;

namespace Ringbell.Desktop;

/// <summary>
/// Text from outside (an option, a path) made safe to echo in a one-line message: control and
/// invisible formatting characters become '?', so no newline splits the line and no escape sequence
/// reaches the terminal, and a long text is cut.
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
