namespace Vellmark.Tz.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vellmark: starting");
        return 0;
    }
}
