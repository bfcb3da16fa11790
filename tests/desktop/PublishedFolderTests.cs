/*
 * Publishes the desktop project once per profile into a temporary folder and inspects the files
 * that come out. Run starts the dotnet command from the repository root and returns its exit code
 * and output, and the test stops there if the publish failed. It then looks for the program, its
 * data table and the platform's extras, and searches the whole folder for tool files that must not
 * ship. For Windows it also reads the executable's PE header directly, with HasIcon walking the
 * resource table, so that check works on any system.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

/// <summary>
/// The player's builds, published as README says: each holds the game and what its system needs to
/// show it as an application, and nothing of the tools (the bot, the benches, the plotting library).
/// </summary>
public sealed class PublishedFolderTests
{
    /// <summary>
    /// Each row gives a publish profile, the folder under the output where the program belongs, its
    /// file name, and further files parted by '|' with paths relative to the program's folder.
    /// </summary>
    [Theory]
    [InlineData(
        "linux-x64",
        "",
        "Brindlemoor.Desktop",
        "brindlemoor.desktop|icons/hicolor/16x16/apps/brindlemoor.png|icons/hicolor/128x128/apps/brindlemoor.png"
    )]
    [InlineData("win-x64", "", "Brindlemoor.Desktop.exe", "")]
    [InlineData(
        "osx-arm64",
        "Brindlemoor.app/Contents/MacOS/",
        "Brindlemoor.Desktop",
        "../Info.plist|../Resources/brindlemoor.icns"
    )]
    public async Task APublishedFolderHoldsTheGameAndNoTools(
        string profile,
        string programFolder,
        string program,
        string extras
    )
    {
        var folder = Directory.CreateTempSubdirectory("bm-publish-").FullName;
        try
        {
            // An empty programFolder leaves this as the temporary folder itself. For macOS it lies
            // three levels down, inside the application bundle.
            var into = Path.Combine(folder, programFolder);
            var (exit, output) = await Run(
                "dotnet",
                "publish",
                "desktop",
                $"-p:PublishProfile={profile}",
                $"-p:PublishDir={into}",
                "-nologo"
            );
            Assert.True(exit == 0, $"publish {profile} failed:\n{output}");

            Assert.True(File.Exists(Path.Combine(into, program)), $"no {program} in the {profile} folder");
            Assert.True(File.Exists(Path.Combine(into, "data", "configs.csv")), "no data tables");
            foreach (var extra in extras.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                // GetFullPath resolves the ".." of the macOS extras, so "../Info.plist" is looked
                // for in Brindlemoor.app/Contents, beside the MacOS folder.
                Assert.True(
                    File.Exists(Path.GetFullPath(Path.Combine(into, extra))),
                    $"no {extra} in the {profile} build"
                );
            }
            // Searches from the outer folder, not the program's, so the rest of a macOS bundle is
            // covered too. && binds tighter than ||, so "Tools" counts only in names that start
            // with Brindlemoor; a framework library such as System.Diagnostics.Tools.dll passes.
            var tools = Directory
                .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(Path.GetFileName)
                .Where(name =>
                    name!.Contains("Tools", StringComparison.Ordinal)
                        && name.StartsWith("Brindlemoor", StringComparison.Ordinal)
                    || name.Contains("ScottPlot", StringComparison.OrdinalIgnoreCase)
                    || name.Contains("Skia", StringComparison.OrdinalIgnoreCase)
                    || name.Contains("HarfBuzz", StringComparison.OrdinalIgnoreCase)
                    || name.EndsWith(".xml", StringComparison.OrdinalIgnoreCase)
                )
                .ToList();
            Assert.True(
                tools.Count == 0,
                $"the {profile} build carries tools or their docs: {string.Join(", ", tools)}"
            );
            if (profile.StartsWith("win", StringComparison.Ordinal))
            {
                var exe = await File.ReadAllBytesAsync(Path.Combine(into, program));
                // The four bytes at 0x3C of a Windows executable hold the offset of its PE header,
                // from which the later offsets are counted.
                var header = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
                const int windowed = 2;
                // The optional header starts after a 4-byte signature and a 20-byte file header,
                // hence 24, and its subsystem field is 68 bytes in. The value 2 means a windowed
                // program, which opens no console.
                Assert.Equal(windowed, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(header + 24 + 68)));
                Assert.True(HasIcon(exe, header), "the program carries no icon");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Whether a 64-bit Windows program's resources hold an icon group.</summary>
    private static bool HasIcon(byte[] exe, int header)
    {
        // The resource type number that Windows gives to icon groups.
        const int iconGroup = 14;
        var optional = header + 24;
        // In the 64-bit optional header the data directories start at 112 and take 8 bytes each;
        // the resource table is the third, hence 16. A 32-bit program has them elsewhere, so this
        // method can't read one.
        var resourceRva = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(optional + 112 + 16));
        // The section table follows the optional header, whose size is not fixed and is read from
        // the file header.
        var sections = optional + BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(header + 20));
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(header + 6)); i++)
        {
            var section = exe.AsSpan(sections + 40 * i);
            var address = BinaryPrimitives.ReadInt32LittleEndian(section[12..]);
            var size = BinaryPrimitives.ReadInt32LittleEndian(section[16..]);
            // Finds the section whose address range holds the resource table; the others are
            // passed over.
            if (resourceRva < address || resourceRva >= address + size)
            {
                continue;
            }
            // Turns the address in memory into an offset in the file. With a section at address
            // 0x5000 stored at 0x3000, a table at 0x5010 is read from 0x3010.
            var directory = exe.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(section[20..]) + resourceRva - address);
            // The root directory counts its named and its numbered entries separately, in that
            // order. Both kinds are 8 bytes long and follow the 16-byte header, so one loop over
            // the sum visits them all. A named entry has its top bit set, reads as negative and so
            // never equals 14.
            var entries =
                BinaryPrimitives.ReadUInt16LittleEndian(directory[12..])
                + BinaryPrimitives.ReadUInt16LittleEndian(directory[14..]);
            for (var e = 0; e < entries; e++)
            {
                if (BinaryPrimitives.ReadInt32LittleEndian(directory[(16 + 8 * e)..]) == iconGroup)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static async Task<(int Exit, string Output)> Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryFolder.Root(),
        };
        foreach (var arg in args)
        {
            // Passed one by one so that a path with spaces stays a single argument.
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(5));
        // Both streams are read while the process runs: a child that fills an unread pipe would
        // block and never exit. The token ends the reads and the wait after five minutes with an
        // exception.
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);
        return (process.ExitCode, await output + await errors);
    }
}
