/*
 * Maps each script name to a POST route and gives them all the same path to a reply. Map binds a
 * name, its exact field list and a handler; Answer calls Run and writes what it returns. Run
 * checks the content type and the fields, calls the handler and turns exceptions into a status and
 * one line of text. Handlers therefore just return their reply or throw RequestRefused, and never
 * touch the response.
 */
using System.Data.Common;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Verdanta.Server.Protocol;

/// <summary>
/// The eleven scripts under the base path, each with the form fields it takes, and the one way
/// every request is answered: 200 with the reply text, or a status the game knows with a line
/// saying why.
/// </summary>
static class Scripts
{
    const string FormType = "application/x-www-form-urlencoded";
    static readonly string[] credentials = ["username", "password"];

    public static void Map(WebApplication app, ServerServices server, PasswordReset reset)
    {
        var accounts = new AccountScripts(server);
        var research = new ResearchScripts(server);
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(Scripts).FullName!);
        // The field list must match what the handler reads: Fields.Expect refuses extra or missing
        // names, and reading an unlisted one would throw and end as a 500. Base path and name are
        // joined without a separator.
        void Script(string name, string[] fields, Func<ScriptRequest, Task<string>> handler) =>
            app.MapPost(server.Options.BasePath + name, (HttpContext context) => Answer(context, fields, handler, server, log));

        Script("register.php", ["username", "password", "email", "reversed", "highscores"], accounts.Register);
        Script("login.php", credentials, accounts.Login);
        Script("gdpr.php", [.. credentials, "team", "newsletter"], accounts.Consent);
        Script("resetup.php", ["recipient"], reset.Request);
        Script("delete.php", credentials, accounts.Delete);
        Script("demographics.php", [.. credentials, "age", "gender", "education"], accounts.Demographics);
        Script("drag.php", [.. credentials, "reversed"], accounts.DragDirection);
        Script("playthrough.php",
            [.. credentials, "level_index", "datetime_ticks", "score", "erocs", "matrix", "actions", "device"], research.Playthrough);
        // With an empty list any field is refused, yet the request must still carry the form
        // content type.
        Script("medians.php", [], research.Medians);
        Script("leaderboard.php", ["level_index", "first_rank", "num_scores"], research.Leaderboard);
        Script("rank.php", ["level_index", "score"], research.Rank);
    }

    static async Task Answer(HttpContext context, string[] fields, Func<ScriptRequest, Task<string>> handler,
        ServerServices server, ILogger log)
    {
        // Run finishes before the response is touched, because the status can no longer change
        // once the body has started.
        var (status, text) = await Run(context, fields, handler, server, log);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(text, context.RequestAborted);
    }

    static async Task<(int Status, string Text)> Run(HttpContext context, string[] fields,
        Func<ScriptRequest, Task<string>> handler, ServerServices server, ILogger log)
    {
        try
        {
            // Must come before ReadFormAsync, which throws InvalidOperationException for a body
            // that is not a form; that would be answered with 500. Multipart forms also stop here.
            if (!IsForm(context.Request))
                return (StatusCodes.Status415UnsupportedMediaType, "the body must be " + FormType);
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            var request = new ScriptRequest(Fields.Expect(form, fields, server.Key), Address(context));
            return (StatusCodes.Status200OK, await handler(request));
        }
        catch (RequestRefused refused)
        {
            return (refused.Status, refused.Message);
        }
        catch (BadHttpRequestException bad)
        {
            // Keeps the status the web server chose, such as 413 for a body that is too large.
            return (bad.StatusCode, bad.Message);
        }
        catch (InvalidDataException beyondLimits)
        {
            // The form reader throws this when a form exceeds its limits, for example on the
            // number of fields.
            return (StatusCodes.Status400BadRequest, beyondLimits.Message);
        }
        catch (DbException failure) when (server.Database.Dialect.IsUnavailable(failure))
        {
            // Other database errors do not pass the filter and fall through to the 500 below.
            ServerLog.DatabaseUnavailable(log, context.Request.Path, failure.Message);
            return (StatusCodes.Status503ServiceUnavailable, "the database cannot be reached");
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // The exception goes to the log only, and the caller gets a fixed text. Cancellation
            // is not caught, since a client that has gone needs no reply.
            ServerLog.Failed(log, failure, context.Request.Path);
            return (StatusCodes.Status500InternalServerError, "internal server error");
        }
    }

    /// <summary>
    /// Parameters after the semicolon are ignored, so a type with "; charset=utf-8" passes; a
    /// missing content type does not.
    /// </summary>
    static bool IsForm(HttpRequest request) =>
        request.ContentType is { } type && type.Split(';')[0].Trim().Equals(FormType, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// This text serves as a limiter key, so requests without a remote address share the key
    /// "unknown".
    /// </summary>
    static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
