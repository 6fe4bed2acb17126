using MoxRun.Engine.Core;

namespace MoxRun.Game.Analytics;

public sealed partial class MoxAnalysisManager
{
    /// <summary>Which value field of a <see cref="FirebaseRemoteData"/> receives the fetched value.</summary>
    public enum DataType
    {
        NUMBER = 0,
        STRING = 1,
        BOOLEAN = 2,
        JSON = 3,
    }

    /// <summary>One named remote entry; a fetched key reaches every entry whose name contains it.</summary>
    public sealed class FirebaseRemoteData
    {
        public string name = string.Empty;
        public DataType type;
        public int DefaultValue_Number;
        public string DefaultValue_String = string.Empty;
        public bool DefaultValue_Boolean;
        public string DefaultValue_Json = string.Empty;

        /// <summary>Raised with the entry after it received a fetched value; may be absent.</summary>
        public RemoteEvent? onFetched;
    }

    /// <summary>A notification whose listeners take the entry that received a value.</summary>
    public sealed class RemoteEvent : GameEventBase<Action<FirebaseRemoteData>>
    {
        public void Invoke(FirebaseRemoteData data) => Raise(static (listener, entry) => listener(entry), data);
    }
}
