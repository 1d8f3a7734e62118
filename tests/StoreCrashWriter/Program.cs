using System.Globalization;
using Engine.Storage;

// Rewrites the store in a loop until killed, so a test can check what a kill at any instant leaves behind.
// Every generation holds the same counter under every key; "payload" makes the file large enough
// that kills often land in the middle of writing it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashWriter <directory>");
    return 2;
}

string[] keys = ["counter", "a", "../b", "ü\n\"c\""];
using var store = FileKeyValueStore.Open(args[0], message => Console.Error.WriteLine(message), () => DateTimeOffset.UtcNow);
var counter = long.Parse(store.Read("counter", "0"), CultureInfo.InvariantCulture);
var reported = false;
while (true)
{
    counter++;
    var text = counter.ToString(CultureInfo.InvariantCulture);
    foreach (var key in keys)
    {
        store.Write(key, text);
    }

    store.Write("payload", string.Concat(Enumerable.Repeat(text + ",", 2000)));
    store.Flush();
    if (!reported)
    {
        // The generation before this line is durable: a later kill must never lose it.
        Console.WriteLine($"writing {text}");
        reported = true;
    }
}
