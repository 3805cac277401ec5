namespace NitroStreet.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        args.Length == 2 && args[0] == "selftest-window" ? SelfTest.RunWindow(args[1]) : 0;
}
