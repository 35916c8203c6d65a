using System.Globalization;

namespace Melvanta.Nimbra.Backend;

/// <summary>The three kinds of value a backend parameter can hold.</summary>
public enum BackendValueKind
{
    Integer,
    Floating,
    String,
}

/// <summary>One event parameter as the backend takes it: a name and a value of one kind.</summary>
public readonly record struct BackendParameter
{
    private BackendParameter(string name, BackendValueKind kind, long integer, double floating, string? text)
    {
        Name = name;
        Kind = kind;
        Integer = integer;
        Floating = floating;
        Text = text;
    }

    public string Name { get; }
    public BackendValueKind Kind { get; }
    public long Integer { get; }
    public double Floating { get; }
    public string? Text { get; }

    public static BackendParameter Of(string name, long value) => new(name, BackendValueKind.Integer, value, 0, null);
    public static BackendParameter Of(string name, double value) => new(name, BackendValueKind.Floating, 0, value, null);
    public static BackendParameter Of(string name, string value) => new(name, BackendValueKind.String, 0, 0, value);

    /// <summary>The value as invariant text, whatever its kind.</summary>
    public string ValueText => Kind switch
    {
        BackendValueKind.Integer => Integer.ToString(CultureInfo.InvariantCulture),
        BackendValueKind.Floating => Floating.ToString("R", CultureInfo.InvariantCulture),
        _ => Text ?? "",
    };

    public override string ToString() => $"{Name}={ValueText} ({Kind})";
}
