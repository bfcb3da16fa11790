using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Engine;

public sealed class PersistentFileTests
{
    [Fact]
    public void AWriteReplacesTheFileWholeWithItsExactText()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        var path = Path.Combine(dir, "Tube State");
        File.WriteAllText(path, "an older and much longer content");
        // A temporary file left by a write that was cut short does not get in the way, nor is written into.
        File.WriteAllText(path + ".tmp", "torn");

        PersistentFile.WriteAllText(path, "\0x\r\n\u001f");

        Assert.Equal("\0x\r\n\u001f", PersistentFile.ReadAllText(path));
        Assert.Equal([0, (byte)'x', 13, 10, 31], File.ReadAllBytes(path));
        Assert.Equal("torn", File.ReadAllText(path + ".tmp"));
        Assert.Equal([path, path + ".tmp"], Directory.GetFiles(dir).Order());
    }
}
