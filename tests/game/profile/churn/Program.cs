using Brindlemoor.ProfileChurn;
using Brindlemoor.Scene;

// Usage: Brindlemoor.ProfileChurn DATA_FOLDER Starts the game (with its authored tables) on the folder and changes the
// profile round after round, printing each completed round's number, until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Brindlemoor.ProfileChurn DATA_FOLDER");
    return 2;
}
using var host = GameHost.Start(new GameHostOptions { DataDirectory = args[0] });

// The play screen's first frame loads the level, which stores that no gift is caught; the rounds follow it.
host.Step();
var profile = host.Screen.Profile;
var round = profile.Gold;
Console.Out.WriteLine("ready " + round);
Console.Out.Flush();
while (true)
{
    round++;
    ChurnProfile.Round(profile, round);
    Console.Out.WriteLine(round);
    Console.Out.Flush();
    host.Step();
}
