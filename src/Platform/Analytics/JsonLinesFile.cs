using System.Text.Json;

namespace Platform.Analytics;

/// <summary>
/// A file of JSON records, one a line, that any thread may append to. Each record goes to the disk in
/// one write of a whole line, under a lock, so readers never meet two records on one line; a line left
/// unfinished by a crash is closed off before the next record, so the damage stays on that one line.
/// </summary>
internal sealed class JsonLinesFile(string path)
{
    private readonly Lock _gate = new();

    public string Path { get; } = path;

    public void Append(Action<Utf8JsonWriter> writeRecord)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            writeRecord(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
                if (file.Length > 0)
                {
                    file.Seek(-1, SeekOrigin.End);
                    var last = file.ReadByte();
                    if (last != '\n')
                    {
                        file.WriteByte((byte)'\n');
                    }
                }

                file.Seek(0, SeekOrigin.End);
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                file.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"Cannot append to {System.IO.Path.GetFileName(Path)}: {Engine.LogText.Escape(e.Message)}");
            }
        }
    }
}
