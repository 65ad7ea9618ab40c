namespace Vellmark.Tz.ContentCheck;

public static class Program
{
    public static int Main(string[] args) => 0;
}
