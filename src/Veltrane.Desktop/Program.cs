namespace Veltrane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Veltrane");
        return 0;
    }
}
