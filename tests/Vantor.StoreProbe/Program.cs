using Vantor.Engine.Diagnostics;
using Vantor.StoreProbe;

// A child process for the store's tests, which kill it or break its disk under it:
//   <prefs.db>                       writes keys for ever, reporting each after its write returned
//   wins <prefs.db> <first song id>  records wins for ever, each in one batch, reporting each after it
//   session <data folder | ->        claims the folder as the game does at start-up, then
//                                    serves commands from stdin (see Session)
var log = new Log();
log.AddSink(e => Console.Error.WriteLine($"[{e.Level}] {e.Message}"));
return args switch
{
    ["wins", var path, var first] => Writers.Wins(path, int.Parse(first), log),
    ["session", var folder] => Session.Run(folder == "-" ? null : folder, log),
    [var path] => Writers.Keys(path, log),
    _ => 2,
};
