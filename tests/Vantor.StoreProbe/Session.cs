using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

namespace Vantor.StoreProbe;

/// <summary>
/// A game's life on a data folder, step by step on command, so a test can break the disk
/// between steps. Start-up refusals go to stderr in one line with exit code 3. After
/// "open" (and the store's fault, if it has one) it answers one line per command:
///   win N    records song N's win in one batch: "saved" or "fault: notice"
///   retry    tries the kept writes again: "saved" or "fault: notice"
///   get KEY  the key's integer value, or "absent"
///   quit     closes the store and ends
/// </summary>
internal static class Session
{
    public static int Run(string? folderPath, Log log)
    {
        DataFolder folder;
        try
        {
            folder = DataFolder.Claim(folderPath, log);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using (folder)
        using (var store = KeyValueStore.Open(folder.StorePath, log))
        {
            Say(store.SaveFault is { } fault ? "open, fault: " + fault : "open");
            for (var line = Console.ReadLine(); line is not null and not "quit"; line = Console.ReadLine())
            {
                var words = line.Split(' ', 2);
                switch (words[0])
                {
                    case "win":
                        Win.Record(store, int.Parse(words[1]));
                        Say(Outcome(store));
                        break;
                    case "retry":
                        store.TrySavePending();
                        Say(Outcome(store));
                        break;
                    case "get":
                        Say(store.HasKey(words[1]) ? store.GetInt(words[1]).ToString() : "absent");
                        break;
                }
            }
        }
        return 0;
    }

    private static string Outcome(KeyValueStore store) => store.SaveFault is { } fault ? "fault: " + fault : "saved";

    // One line per answer: a notice of two lines is said on one.
    private static void Say(string line)
    {
        Console.Out.Write(line.Replace('\n', ' ') + "\n");
        Console.Out.Flush();
    }
}
