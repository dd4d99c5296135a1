/*
 * Parses the arguments, then exits early or runs the app.
 */
using Talonfall.App;

var options = AppOptions.Parse(args, out var error);
// A parse error outranks a help request.
if (error is not null)
{
    Console.Error.WriteLine($"talonfall: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage());
    return 0;
}
return AppMain.Run(options);
