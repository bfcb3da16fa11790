namespace Brindlemoor.Services;

/// <summary>The game's analytics entry point, the component the scene carries.</summary>
public sealed class TarvessaTracking : BaseTracking;
