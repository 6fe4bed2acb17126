namespace MoxRun.Sdk.Android;

/// <summary>A handle to an Android class: its static fields and methods.</summary>
public interface IAndroidClass : IDisposable
{
    string ClassName { get; }

    T GetStatic<T>(string fieldName);

    T CallStatic<T>(string methodName, params object[] args);

    void CallStatic(string methodName, params object[] args);
}
