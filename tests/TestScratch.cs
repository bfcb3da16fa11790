using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit.Sdk;

[assembly: Brindlemoor.Tests.TestScratch]

namespace Brindlemoor.Tests;

/// <summary>
/// Every folder a test makes goes into one scratch folder of the test run: the temporary folder (TMPDIR)
/// points there, for the tests and for the programs they start. After each test, passed or failed, what it
/// made there is removed (tests run one at a time), and the scratch folder itself when the run ends.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestScratch : BeforeAfterTestAttribute
{
    private static string _root = "";

#pragma warning disable CA2255 // the folder must be in place before test discovery makes any
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Redirect()
    {
        _root = Directory.CreateTempSubdirectory("brindlemoor-tests-").FullName;
        Environment.SetEnvironmentVariable("TMPDIR", _root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(_root);
    }

    public override void After(MethodInfo methodUnderTest)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(_root))
        {
            Remove(entry);
        }
    }

    private static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still in use by a program the test started: the next test's cleanup or the run's end takes it.
        }
    }
}
