using Yogurt.Engine;

namespace Yogurt.Desktop.Tests.Fixtures;

/// <summary>
/// A process that keeps changing one setting and saving it, printing each value once the store
/// has confirmed it on disk: the kill test ends it at random moments and reads what is left.
/// </summary>
public static class SettingsWriter
{
    public const string Flag = "--write-settings";

    public const string Key = "Counter";

    public static int Run(string folder)
    {
        var store = new JsonFilePrefsStore(() => new DateTime(2026, 12, 24), folder);
        int value = store.GetInt(Key);
        while (true)
        {
            value++;
            store.SetInt(Key, value);
            store.SetString("Padding", new string('x', value % 4096)); // files of changing length
            store.Save();
            Console.Out.WriteLine(value);
            Console.Out.Flush();
        }
    }
}
