/*
 * Passes the arguments and Launcher.Run to CommandLine.Run, whose result becomes the exit code.
 */
namespace Curlwick.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Run(args, Launcher.Run);
}
