// Times any program's launch to its first frame on the screen: from just before the program is started to the
// moment its window first shows a pixel that is not black, read from the X server. The program is then asked to
// end (SIGTERM). Prints the seconds, or fails after 30 seconds.
// Usage: LaunchTimer PROGRAM [ARGUMENTS...]
using System.Diagnostics;
using System.Globalization;
using LaunchTiming;

if (args.Length == 0)
{
    Console.Error.WriteLine("Usage: LaunchTimer PROGRAM [ARGUMENTS...]");
    return 2;
}
using var screen = new Screen();
var start = new ProcessStartInfo(args[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
foreach (var arg in args.Skip(1)) start.ArgumentList.Add(arg);
var clock = Stopwatch.StartNew();
using var program = Process.Start(start)!;
program.OutputDataReceived += (_, _) => { };
program.ErrorDataReceived += (_, _) => { };
program.BeginOutputReadLine();
program.BeginErrorReadLine();
double? seconds = null;
while (clock.Elapsed < TimeSpan.FromSeconds(30) && !program.HasExited)
{
    if (screen.ShowsAnything(program.Id))
    {
        seconds = clock.Elapsed.TotalSeconds;
        break;
    }
    Thread.Sleep(1);
}
if (!program.HasExited)
{
    Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
    if (!program.WaitForExit(10_000)) program.Kill();
}
if (seconds is null)
{
    Console.Error.WriteLine(program.HasExited ? $"{args[0]} ended before its window showed anything" : $"{args[0]} showed nothing in 30 s");
    return 1;
}
Console.WriteLine(seconds.Value.ToString("0.000", CultureInfo.InvariantCulture));
return 0;
