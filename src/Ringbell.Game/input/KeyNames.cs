namespace Ringbell.Game.Input;

/// <summary>
/// The keyboard keys an action may be bound to, by name. Escape (back), Enter and Tab (menu focus), the
/// arrows (they always steer and move focus too) and F11/F12 (window, screenshot) are kept for themselves.
/// </summary>
public static class KeyNames
{
    private static readonly HashSet<string> Bindable = Build();

    public static bool IsBindable(string key) => Bindable.Contains(key);

    private static readonly Dictionary<string, string> Short = new(StringComparer.Ordinal)
    {
        [""] = "-",
        ["Zero"] = "0",
        ["One"] = "1",
        ["Two"] = "2",
        ["Three"] = "3",
        ["Four"] = "4",
        ["Five"] = "5",
        ["Six"] = "6",
        ["Seven"] = "7",
        ["Eight"] = "8",
        ["Nine"] = "9",
        ["LeftShift"] = "LShift",
        ["RightShift"] = "RShift",
        ["LeftControl"] = "LCtrl",
        ["RightControl"] = "RCtrl",
        ["LeftAlt"] = "LAlt",
        ["RightAlt"] = "RAlt",
        ["Comma"] = ",",
        ["Period"] = ".",
        ["Slash"] = "/",
        ["Semicolon"] = ";",
        ["Apostrophe"] = "'",
        ["LeftBracket"] = "[",
        ["RightBracket"] = "]",
        ["Backslash"] = "\\",
        ["Minus"] = "-",
        ["Equal"] = "=",
        ["Grave"] = "`",
        ["Backspace"] = "Bksp",
        ["Delete"] = "Del",
        ["Insert"] = "Ins",
        ["PageUp"] = "PgUp",
        ["PageDown"] = "PgDn",
    };

    /// <summary>The short form a key badge shows: "0" for "Zero", "Num 1" for "Kp1".</summary>
    public static string Display(string key) =>
        Short.TryGetValue(key, out var shown) ? shown
        : key.StartsWith("Kp", StringComparison.Ordinal) ? "Num " + key[2..]
        : key;

    private static HashSet<string> Build()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal)
        {
            "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine",
            "Space", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftAlt", "RightAlt",
            "Comma", "Period", "Slash", "Semicolon", "Apostrophe", "LeftBracket", "RightBracket", "Backslash",
            "Minus", "Equal", "Grave", "Backspace", "Insert", "Delete", "Home", "End", "PageUp", "PageDown",
            "Kp0", "Kp1", "Kp2", "Kp3", "Kp4", "Kp5", "Kp6", "Kp7", "Kp8", "Kp9",
        };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            keys.Add(c.ToString());
        }

        for (var f = 1; f <= 10; f++)
        {
            keys.Add("F" + f);
        }

        return keys;
    }
}
