// Plays one journey in this process: Kestrava.Journeys NAME [RUN [DATA_FOLDER]]
if (args.Length == 0 || Journey.Named(args[0]) is not { } journey)
{
    Console.Error.WriteLine("Name one of: " + string.Join(", ", Journey.Names));
    return 2;
}

StarterWatch.Begin();
var scratch = args.Length > 2 ? null : Directory.CreateTempSubdirectory("kestrava-journey-");
try
{
    return Playtest.Run(journey, run: args.Length > 1 ? int.Parse(args[1]) : 0, scratch?.FullName ?? args[2]);
}
finally
{
    scratch?.Delete(recursive: true);
}
