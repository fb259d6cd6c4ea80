using Pelmora.Engine.Storage;

namespace Pelmora.Engine.Tests.Storage;

/// <summary>The child side of the kill test: saves an ever-growing counter and reports each completed save.</summary>
internal static class SaveLoop
{
    public const string Argument = "--save-loop";

    /// <summary>A payload large enough that a save takes a while, tied to the counter so a torn mix shows.</summary>
    public static string Payload(long counter) => counter + ":" + new string((char)('a' + counter % 26), 200_000);

    public static int Run(string file)
    {
        var prefs = new Preferences(file);
        var counter = prefs.GetInt("counter", 0);
        while (true)
        {
            counter++;
            prefs.SetInt("counter", counter);
            prefs.SetString("payload", Payload(counter));
            if (!prefs.Save())
            {
                return 1;
            }

            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
}
