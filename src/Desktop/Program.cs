namespace Yogurt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Little Yogurt Factory");
        return 0;
    }
}
