using Xunit;

namespace Brindlemoor.Tests.Desktop;

/// <summary>Window tests share one display.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window";
}
