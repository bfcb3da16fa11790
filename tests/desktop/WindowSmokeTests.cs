/*
 * Runs the desktop program as a separate process on the shared test display, for 30 frames with a
 * fixed seed, and judges it from outside. It must exit with 0 within a minute, print the
 * first-frame line exactly once, and leave a 540 × 960 screenshot that is not one flat colour.
 */
using System.Diagnostics;
using Brindlemoor.Desktop.Commands;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// Being in the collection hands this class the shared VirtualDisplay and keeps its tests from
/// running in parallel with others of the same collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests(VirtualDisplay display)
{
    [Fact]
    public async Task ThirtyFramesGiveAPictureOfTheWindow()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var program = Path.Combine(AppContext.BaseDirectory, "Brindlemoor.Desktop.dll");
        // Reuses the running dotnet host when there is one, so the child gets the same runtime;
        // under another test host, dotnet is looked up on the PATH.
        var dotnet =
            Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (
            var arg in new[]
            {
                program,
                "--frames",
                "30",
                "--screenshot",
                shot,
                "--data-dir",
                Path.Combine(dir, "data"),
                "--seed",
                "3",
                FirstFrameMark.Name,
            }
        )
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display.Name;

        using var process = Process.Start(start)!;
        // Reading starts before the wait, since a child that fills an unread pipe would hang until
        // the timeout.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1)))
        {
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                // Killing the whole tree leaves no window process behind on the display that other
                // tests share.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the program did not finish 30 frames within a minute");
            }
        }
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{await stdout}\n{await stderr}");
        // The start-up benchmark times this line: once, after the first frame (the library logs on the output too).
        Assert.Single((await stdout).Split('\n'), line => line == FirstFrameMark.Line);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            var first = Raylib.GetImageColor(image, 0, 0);
            var varied = false;
            // Samples every seventh pixel in both directions and stops at the first whose red,
            // green or blue differs from the top left corner; alpha is ignored.
            for (var y = 0; y < image.Height && !varied; y += 7)
            {
                for (var x = 0; x < image.Width && !varied; x += 7)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    varied = c.R != first.R || c.G != first.G || c.B != first.B;
                }
            }
            Assert.True(varied, "the picture is one flat colour");
        }
        finally
        {
            // The image's pixels are native memory that the garbage collector does not free, so
            // they are released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }
}
