using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Services;

/// <summary>
/// A file of JSON lines in the data folder, opened for append and flushed after every line so a crash
/// loses nothing already written. Readers may open it while it is being written. When the file cannot
/// be opened, lines are still built (for the in-memory copy) and just not written.
/// </summary>
internal sealed class JsonLinesFile : IDisposable
{
    // Readable files for people: no escaping of non-ASCII text or quotes beyond what JSON needs.
    public static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly FileStream? stream;
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private readonly Utf8JsonWriter writer;
    private bool failed;

    private JsonLinesFile(string fileName, FileStream? stream, string? openError)
    {
        FileName = fileName;
        this.stream = stream;
        OpenError = openError;
        writer = new Utf8JsonWriter(buffer, WriterOptions);
    }

    public string FileName { get; }

    public bool IsOpen => stream != null && !failed;

    /// <summary>Why the file is not open; null when it is.</summary>
    public string? OpenError { get; }

    /// <summary>Open <paramref name="fileName"/> in <paramref name="directory"/> for append; see <see cref="IsOpen"/>.</summary>
    public static JsonLinesFile Open(string? directory, string fileName)
    {
        if (string.IsNullOrEmpty(directory)) return new JsonLinesFile(fileName, null, "no data folder");
        try
        {
            var stream = new FileStream(Path.Combine(directory, fileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new JsonLinesFile(fileName, stream, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new JsonLinesFile(fileName, null, ex.Message);
        }
    }

    /// <summary>The writer for one line; finish it with <see cref="EndLine"/>.</summary>
    public Utf8JsonWriter BeginLine()
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        return writer;
    }

    /// <summary>
    /// Write the line begun with <see cref="BeginLine"/> and return its text. A write failure is reported
    /// once; later lines are not written.
    /// </summary>
    public string EndLine()
    {
        writer.Flush();
        var text = Encoding.UTF8.GetString(buffer.WrittenSpan);
        if (stream == null || failed) return text;
        try
        {
            stream.Write(buffer.WrittenSpan);
            stream.WriteByte((byte)'\n');
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            failed = true;
            Log.Warning("Could not write " + FileName + ": " + ex.Message);
        }
        return text;
    }

    public void Dispose()
    {
        writer.Dispose();
        stream?.Dispose();
    }
}
