namespace Yogurt.Game.Shell.MiniGame;

/// <summary>
/// The texts a mini-game's HUD shows again and again (a counter, a countdown), each written once
/// and kept by its number, so counting while a child plays makes no new strings. A number past
/// <c>size</c> is written each time, as nothing keeps it.
/// </summary>
public sealed class WrittenTexts(int size, Func<int, string> write)
{
    private readonly string?[] _made = new string?[size];

    /// <summary>The text of <paramref name="number"/>.</summary>
    public string For(int number) => (uint)number < (uint)_made.Length ? _made[number] ??= write(number) : write(number);

    /// <summary>Writes the texts of 0 … <paramref name="upTo"/> now (before play), so none is written while the child plays.</summary>
    public void Prepare(int upTo)
    {
        for (int n = 0; n <= Math.Min(upTo, _made.Length - 1); n++) _made[n] ??= write(n);
    }

    /// <summary>Forgets every text (a new launch).</summary>
    public void Clear() => Array.Clear(_made);
}
