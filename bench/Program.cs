namespace Yogurt.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.Length > 0 ? args[0] : "")
        {
            case "render": return Render.RenderBench.Run(args[1..]);
        }
        Console.WriteLine("benchmarks: render");
        return 0;
    }
}
