using System.CommandLine;
using Vantor.Song;

var root = new RootCommand("Vantor: a music game");
root.Subcommands.Add(SongCommand.Build());
root.SetAction(_ => { Console.WriteLine("Vantor: the game host is not built yet."); return 0; });
return root.Parse(args).Invoke();
