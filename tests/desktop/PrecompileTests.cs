using System.Diagnostics;
using System.Runtime.CompilerServices;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// Which builds of the program precompile themselves: a plain Release build only. A publish (through a
/// profile or with a runtime named) precompiles in its own way, and both asking restore for the compiler
/// broke the README's publish command.
/// </summary>
public sealed class PrecompileTests
{
    [Theory]
    [InlineData("-p:Configuration=Release", "true")]
    [InlineData("-p:Configuration=Debug", "")]
    [InlineData("-p:Configuration=Release -p:PublishProfile=linux-x64", "")]
    [InlineData("-p:Configuration=Release -p:PublishProfile=win-x64", "")]
    [InlineData("-p:Configuration=Release -p:RuntimeIdentifier=osx-arm64", "")]
    public async Task OnlyAPlainReleaseBuildPrecompiles(string properties, string expected)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot(),
        };
        foreach (var arg in new[] { "msbuild", "desktop", "-nologo", "-getProperty:PrecompileOnBuild" }.Concat(properties.Split(' ')))
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        Assert.True(process.ExitCode == 0, $"msbuild failed: {await output}{await errors}");
        Assert.Equal(expected, (await output).Trim());
    }

    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
}
