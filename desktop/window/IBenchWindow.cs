using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Window;

/// <summary>An open game window with the play screen.</summary>
public interface IBenchWindow : IDisposable
{
    World World { get; }

    /// <summary>Steps one frame of 1/60 s and draws it; returns the stopwatch ticks spent before presenting.</summary>
    long StepAndDraw();
}
