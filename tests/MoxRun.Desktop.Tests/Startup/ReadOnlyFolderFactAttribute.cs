using MoxRun.Desktop.Tests.Fixtures;
using Xunit;

namespace MoxRun.Desktop.Tests.Startup;

/// <summary>A test that needs a folder this process cannot write to; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        Skip = ReadOnlyFolder.Unavailable;
    }
}
