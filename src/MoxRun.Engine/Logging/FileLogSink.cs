using System.Globalization;
namespace MoxRun.Engine.Logging;

/// <summary>
/// Appends plain lines to a log file in the data folder. When the file passes <c>maxBytes</c> it is
/// renamed to "name.1.log" (replacing an older one) and a new file is started, so logs never grow unbounded.
/// A file that cannot be opened or written pauses the sink instead of stopping the game: that is said
/// once on the console, the file is tried again every few seconds, and a line in it says when it works
/// again. Lines logged in between are not kept.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Func<long> _milliseconds;
    private const long RetryMilliseconds = 5000;

    private StreamWriter? _writer;
    private bool _failing;
    private long _retryAt;

    /// <param name="milliseconds">the clock of the retries; the system's tick count unless a test sets one.</param>
    public FileLogSink(string path, long maxBytes = 2 * 1024 * 1024, Func<long>? milliseconds = null)
    {
        _path = path;
        _maxBytes = maxBytes;
        _milliseconds = milliseconds ?? (static () => Environment.TickCount64);
    }

    public string Path => _path;

    public void Write(in LogMessage message)
    {
        if (_failing && _milliseconds() < _retryAt)
        {
            return;
        }

        try
        {
            _writer ??= Open();
            if (_failing)
            {
                _failing = false;
                WriteLine(LogLevel.Warning, "Log file can be written again; lines logged while it could not are missing.");
            }

            WriteLine(message.Level, RichText.Strip(message.Text));
            _writer.Flush();
            if (_writer.BaseStream.Length > _maxBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Drop();
            _retryAt = _milliseconds() + RetryMilliseconds;
            if (!_failing)
            {
                _failing = true;
                Console.Error.WriteLine($"[error] Log file {_path} cannot be written ({e.Message}); file logging pauses until it can.");
            }
        }
    }

    private void Drop()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (IOException)
        {
            // Its last buffered line cannot reach the file either; the failure is already reported.
        }

        _writer = null;
    }

    private void WriteLine(LogLevel level, string text)
    {
        _writer!.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.Write(ConsoleLogSink.Label(level));
        _writer.Write(' ');
        _writer.WriteLine(text);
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
