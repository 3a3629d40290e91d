namespace Ringbell.Platform.Storage;

/// <summary>A value as the store file holds it: its SQLite type name ("" when the key is missing) and the value of that type.</summary>
internal readonly record struct StoredValue(string Type, long Integer, double Real, string? Text)
{
    public const string IntegerType = "integer";
    public const string RealType = "real";
    public const string TextType = "text";

    public static readonly StoredValue Missing = new("", 0, 0d, null);

    public static StoredValue Of(long value) => new(IntegerType, value, 0d, null);

    public static StoredValue Of(double value) => new(RealType, 0, value, null);

    public static StoredValue Of(string value) => new(TextType, 0, 0d, value);
}
