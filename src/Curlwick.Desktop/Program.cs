namespace Curlwick.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Curlwick: the window comes next.");
        return 0;
    }
}
