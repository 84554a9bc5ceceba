/*
 * Builds and runs the server; the listed exceptions print one line and exit with 1, others stay
 * unhandled.
 */
using Verdanta.Server;

try
{
    var app = await ServerApp.CreateAsync(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or System.Data.Common.DbException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("The Verdanta server could not start: " + e.Message);
    return 1;
}
