using System.Text;

namespace BrewDash.Platform.Raylib.Text;

/// <summary>
/// A label's text kept as NUL-terminated UTF-8 for the native text calls, rebuilt only when the text
/// changes, so a label drawn every frame costs no copy and no allocation. Numbers can be set without
/// making a string at all.
/// </summary>
public sealed class TextBuffer
{
    private byte[] bytes = new byte[32];
    private int length;
    private string? text = string.Empty;

    public TextBuffer(string text = "") => Text = text;

    /// <summary>The text; reading it after a number was set makes the string once.</summary>
    public string Text
    {
        get => text ??= Encoding.UTF8.GetString(bytes, 0, length);
        set
        {
            value ??= string.Empty;
            if (text != null && string.Equals(text, value, StringComparison.Ordinal)) return;
            var needed = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
            if (needed > bytes.Length) bytes = new byte[Math.Max(needed, bytes.Length * 2)];
            length = Encoding.UTF8.GetBytes(value, 0, value.Length, bytes, 0);
            bytes[length] = 0;
            text = value;
            Version++;
        }
    }

    /// <summary>Show a whole number, formatted invariantly, without allocating.</summary>
    public void SetNumber(long value)
    {
        Span<byte> scratch = stackalloc byte[24];
        value.TryFormat(scratch, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        Replace(scratch[..written]);
    }

    /// <summary>Show a number with a fixed count of decimals (0 to 3), formatted invariantly, without allocating.</summary>
    public void SetNumber(double value, int decimals)
    {
        Span<byte> scratch = stackalloc byte[48];
        var format = DecimalFormats[Math.Clamp(decimals, 0, DecimalFormats.Length - 1)];
        if (!value.TryFormat(scratch, out var written, format, System.Globalization.CultureInfo.InvariantCulture)) return;
        Replace(scratch[..written]);
    }

    /// <summary>Show text already encoded as UTF-8 (built with <c>Utf8.TryWrite</c> into a stack buffer, say), without allocating.</summary>
    public void SetUtf8(ReadOnlySpan<byte> utf8) => Replace(utf8);

    public ReadOnlySpan<byte> Utf8 => new(bytes, 0, length);

    /// <summary>Bumped at every change, for caches of measured sizes.</summary>
    public int Version { get; private set; }

    public bool IsEmpty => length == 0;

    /// <summary>The bytes with their terminating NUL, for pinning.</summary>
    internal byte[] Terminated => bytes;

    // Measured size cache, owned by the text renderer.
    internal int MeasuredVersion = -1;
    internal uint MeasuredFont;
    internal float MeasuredSize;
    internal System.Numerics.Vector2 Measured;

    public override string ToString() => Text;

    private static readonly string[] DecimalFormats = { "F0", "F1", "F2", "F3" };

    private void Replace(ReadOnlySpan<byte> utf8)
    {
        if (utf8.SequenceEqual(Utf8)) return;
        if (utf8.Length + 1 > bytes.Length) bytes = new byte[Math.Max(utf8.Length + 1, bytes.Length * 2)];
        utf8.CopyTo(bytes);
        length = utf8.Length;
        bytes[length] = 0;
        text = null;
        Version++;
    }
}
