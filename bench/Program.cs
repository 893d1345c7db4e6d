namespace Yogurt.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 ? args[0] : "";
        switch (name)
        {
            case "tweens": return Tweens.TweenBench.Run();
            default:
                Console.WriteLine("usage: dotnet run --project bench -c Release -- <name>");
                Console.WriteLine("benchmarks: tweens");
                return name.Length == 0 ? 0 : 1;
        }
    }
}
