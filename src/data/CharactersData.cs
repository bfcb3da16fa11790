namespace Brindlemoor.Data;

/// <summary>Picture lists of the pieces' segments; held by the profile, read by no rule.</summary>
public sealed class CharactersData
{
    public string[] bellies = [];
    public string[] foots = [];
}
