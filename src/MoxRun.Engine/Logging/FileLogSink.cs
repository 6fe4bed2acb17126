using System.Globalization;
using System.Text;
using MoxRun.Engine.Platform;

namespace MoxRun.Engine.Logging;

/// <summary>
/// Appends plain lines to a log file in the data folder. When the file passes <c>maxBytes</c> it is
/// renamed to "name.1.log" (replacing an older one) and a new file is started, so logs never grow unbounded.
/// A file that cannot be opened or written pauses the sink instead of stopping the game: that is said
/// once on the console, the file is tried again every few seconds, and a line in it says when it works
/// again. Lines logged in between are not kept. Only a regular file is written (a FIFO or a link to a
/// device there counts as a file that cannot be written), and each line goes out whole or not at all.
/// </summary>
public sealed class FileLogSink : ILogSink
{
    private readonly string _path;
    private readonly long _maxBytes;
    private readonly Func<long> _milliseconds;
    private const long RetryMilliseconds = 5000;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private FileStream? _file;
    private bool _failing;
    private long _retryAt;

    /// <param name="path">the log file; its folder is made when missing.</param>
    /// <param name="maxBytes">the size past which the file rotates.</param>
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
            _file ??= Open();
            if (_failing)
            {
                _failing = false;
                WriteLine(LogLevel.Warning, "Log file can be written again; lines logged while it could not are missing.");
            }

            WriteLine(message.Level, RichText.Strip(message.Text));
            if (_file.Length > _maxBytes)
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
                ConsoleLogSink.WriteError($"[error] Log file {_path} cannot be written ({e.Message}); file logging pauses until it can.");
            }
        }
    }

    /// <summary>Closes the file so the next line opens it anew: the one held open was removed with its folder.</summary>
    public void Reopen() => Drop();

    private void Drop()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost by closing; the failure is already reported.
        }

        _file = null;
    }

    private void WriteLine(LogLevel level, string text)
    {
        var line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {ConsoleLogSink.Label(level)} {text}\n";
        WholeLines.Append(_file!, Utf8.GetBytes(line));
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_path)!);
        return RegularFile.OpenAppend(_path);
    }

    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        var rotated = System.IO.Path.ChangeExtension(_path, ".1.log");
        File.Move(_path, rotated, overwrite: true);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
