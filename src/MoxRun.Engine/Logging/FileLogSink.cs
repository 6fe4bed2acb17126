using System.Globalization;
namespace MoxRun.Engine.Logging;

/// <summary>
/// Appends plain lines to a log file in the data folder. When the file passes <c>maxBytes</c> it is
/// renamed to "name.1.log" (replacing an older one) and a new file is started, so logs never grow unbounded.
/// A file that cannot be opened or written silences the sink instead of stopping the game.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _failed;

    public FileLogSink(string path, long maxBytes = 2 * 1024 * 1024)
    {
        _path = path;
        _maxBytes = maxBytes;
    }

    public string Path => _path;

    public void Write(in LogMessage message)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            _writer ??= Open();
            _writer.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            _writer.Write(' ');
            _writer.Write(ConsoleLogSink.Label(message.Level));
            _writer.Write(' ');
            _writer.WriteLine(RichText.Strip(message.Text));
            _writer.Flush();
            if (_writer.BaseStream.Length > _maxBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Console.Error.WriteLine($"[error] Log file {_path} cannot be written ({e.Message}); file logging is off.");
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        return new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read));
    }

    private void Rotate()
    {
        _writer?.Dispose();
        _writer = null;
        var rotated = System.IO.Path.ChangeExtension(_path, ".1.log");
        File.Move(_path, rotated, overwrite: true);
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
