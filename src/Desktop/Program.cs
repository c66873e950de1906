namespace HalvenReach.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopHost.Run(args);
}
