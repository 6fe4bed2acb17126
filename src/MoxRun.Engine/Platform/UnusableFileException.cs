namespace MoxRun.Engine.Platform;

/// <summary>What stands at a path is not a file the game can use (not a regular file, or past its size limit): the file counts as damaged.</summary>
public sealed class UnusableFileException : IOException
{
    public UnusableFileException()
    {
    }

    public UnusableFileException(string message)
        : base(message)
    {
    }

    public UnusableFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
