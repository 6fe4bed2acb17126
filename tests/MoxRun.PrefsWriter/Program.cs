using MoxRun.Engine.Preferences;

// Writes a counter and matching values, saving after each round, until the parent kills it.
// "ready" comes once the first new value is on disk, so every round moves the counter on however
// slowly this machine writes, and the parent's kill lands among the saves that follow.
var store = new PreferencesStore(args[0]);
var start = store.GetInt("counter", -1) + 1;
Write(store, start);
store.Flush();
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = start + 1; ; i++)
{
    Write(store, i);
    store.Save();
}

static void Write(PreferencesStore store, int i)
{
    store.SetInt("counter", i);
    store.SetString("text", $"value-{i}");
    store.SetFloat("half", i / 2f);
}
