using MoxRun.Engine.Preferences;

// Writes a counter and matching values, saving after each round, until the parent kills it.
var store = new PreferencesStore(args[0]);
var start = store.GetInt("counter", -1) + 1;
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = start; ; i++)
{
    store.SetInt("counter", i);
    store.SetString("text", $"value-{i}");
    store.SetFloat("half", i / 2f);
    store.Save();
}
