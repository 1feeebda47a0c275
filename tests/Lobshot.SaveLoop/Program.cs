using System.Globalization;
using Lobshot.Engine;

// Saves two values in a loop, carrying on from what is stored, and acknowledges each pair on standard output
// only once both writes have returned without a reported problem. The kill test kills this process at random
// moments and then looks for every acknowledged value.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lobshot.SaveLoop DATA_FOLDER");
    return 2;
}
using var store = new FileSettingsStore(args[0], new ConsoleLog());
if (!store.Saves)
{
    Console.Error.WriteLine($"not saving: {store.SaveProblem}");
    return 3;
}
var acknowledge = Console.Out;
for (int value = store.GetInt("Point") + 1; ; value++)
{
    store.SetInt("Point", value);
    store.SetInt("Levels", value);
    if (store.SaveProblem is { } problem)
    {
        Console.Error.WriteLine(problem);
        return 1;
    }
    acknowledge.WriteLine(value.ToString(CultureInfo.InvariantCulture));
    acknowledge.Flush();
}
