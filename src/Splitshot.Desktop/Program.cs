namespace Splitshot.Desktop;

public static class Program
{
    public static int Main()
    {
        Console.Error.WriteLine("The desktop program is being built; nothing to run yet.");
        return 1;
    }
}
