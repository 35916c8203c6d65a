using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;

// Writes keys into the store given as the first argument, forever, and reports each key
// on stdout only after its write has returned. The crash test kills this process mid-run
// and then expects every reported key in the file.
using var store = KeyValueStore.Open(args[0], new Log());
for (var i = 0; ; i++)
{
    store.SetInt($"key{i}", i);
    // One write per line, so a kill never leaves half a line behind.
    Console.Out.Write($"{i}\n");
    Console.Out.Flush();
}
