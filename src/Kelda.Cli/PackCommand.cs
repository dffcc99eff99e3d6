using System.CommandLine;
using Kelda.Packer;

namespace Kelda.Cli;

internal sealed class PackCommand : Command
{
    public PackCommand() : base("pack", "Lays a game over the base content, checks it and writes its package.")
    {
        var game = new Argument<DirectoryInfo>("game") { Description = "The game's content folder." }.AcceptExistingOnly();
        var folder = new Option<string>("--out") { Description = "Where to write.", HelpName = "DIR", Required = true };
        Add(game);
        Add(folder);
        SetAction(parsed =>
        {
            string target = parsed.GetRequiredValue(folder);
            int written = GamePacker.Pack(ContentFiles.OverBase(parsed.GetRequiredValue(game).ToString()), target).Count;
            Console.WriteLine($"Packed into {target}; files new or changed: {written}.");
        });
    }
}
