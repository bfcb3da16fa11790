namespace Brindlemoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = Scene.GameHost.Start(new Scene.GameHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brindlemoor-dev") });
        host.Step(1);
        return 0;
    }
}
