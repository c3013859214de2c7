/*
 * Turns HTTP requests into calls on one ServiceDesk and turns its Reply results back into JSON.
 * Build assembles the application and Map adds the routes, with Guard wrapped around the endpoints
 * so that a handler can simply throw when its body is bad. A protected handler calls Authorize
 * first, then Body if it has one, then the desk, so a caller without a live token gets 401 before
 * its body is parsed. Answer and Error give replies their final shape, and the status codes come
 * from Wire.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Platform.Services;
using Services.Store;

namespace Services.Server;

/// <summary>
/// The game-services HTTP API over a <see cref="ServiceDesk"/>. Every endpoint but sign-in needs a bearer token and
/// reaches only the token's own player; bodies over <see cref="Wire.MaxBodyBytes"/> and bodies that are not the JSON
/// asked for are refused with a message, never a 500.
/// </summary>
public static class ServiceServer
{
    /// <summary>
    /// Returns the application unstarted, so the caller has to run it. With quiet set no logging
    /// provider remains, and the line Guard logs on a failure goes nowhere.
    /// </summary>
    public static WebApplication Build(ServiceDesk desk, string urls, bool quiet = false)
    {
        // The content root is the program's own folder, so settings files are looked up there
        // whatever directory the process was started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls(urls);
        // This cap also holds for bodies that declare no length: reading past it throws the 413
        // exception that Guard answers.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = Wire.MaxBodyBytes);
        builder.Logging.ClearProviders();
        if (!quiet) builder.Logging.AddSimpleConsole(o => o.SingleLine = true).AddFilter("Microsoft", LogLevel.Warning);
        var app = builder.Build();
        app.Use(Guard);
        Map(app, desk);
        return app;
    }

    private static void Map(WebApplication app, ServiceDesk desk)
    {
        app.MapPost("/v1/sign-in", async (HttpContext http) =>
        {
            var request = await Body<SignInRequest>(http);
            // Null means the property was missing or was null in the JSON. An empty string passes
            // this test and is left to the desk.
            if (request.Name == null || request.Password == null) return Error(ServiceStatus.BAD_INPUT, "A sign-in needs a name and a password.");
            var reply = await desk.SignIn(request.Name, request.Password, request.Create);
            return reply.Ok ? Results.Json(new SignInResponse(reply.Value!.Token, reply.Value.PlayerId, reply.Value.Name, reply.Value.ExpiresAt), Wire.Json) : Error(reply);
        });
        app.MapPost("/v1/sign-out", async (HttpContext http) =>
        {
            // Once Authorize has found a player, the same header has already yielded a token, so
            // BearerToken cannot return null in the next call.
            if (Authorize(http, desk) == null) return Unauthorized();
            await desk.SignOut(BearerToken(http)!);
            return Results.NoContent();
        });
        app.MapPost("/v1/saved-games/open", async (HttpContext http) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            var request = await Body<OpenRequest>(http);
            if (request.Name == null) return Error(ServiceStatus.BAD_INPUT, "An open needs the saved game's name.");
            return Answer(await desk.Open(player, request.Name, request.Prefetch));
        });
        app.MapPost("/v1/saved-games/{id}/resolve", async (HttpContext http, string id) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            var request = await Body<ResolveRequest>(http);
            return Answer(await desk.Resolve(player, id, request.Version));
        });
        // The long constraint is part of route matching: a version that is not a number matches no
        // route and gives 404 without reaching the handler.
        app.MapGet("/v1/saved-games/{id}/versions/{version:long}", async (HttpContext http, string id, long version) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            var reply = await desk.Read(player, id, version);
            return reply.Ok ? Results.Json(new DataResponse(reply.Value!), Wire.Json) : Error(reply);
        });
        app.MapPost("/v1/saved-games/{id}/commit", async (HttpContext http, string id) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            var request = await Body<CommitRequest>(http);
            // Only absent data is refused; an empty array is a valid save.
            if (request.Data == null) return Error(ServiceStatus.BAD_INPUT, "A commit needs the data.");
            // Checked before it becomes a TimeSpan, which cannot hold every long.
            if (request.PlayedMs is < 0 || request.PlayedMs > (long)GameStore.MaxPlayedTime.TotalMilliseconds)
                return Error(ServiceStatus.BAD_INPUT, "The played time is out of range.");
            // A null field is a request to keep something: GameStore.Commit fills it from the
            // current version.
            var change = new SavedGameMetadataChange
            {
                Description = request.Description,
                PlayedTime = request.PlayedMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null,
            };
            return Answer(await desk.Commit(player, id, request.Version, change, request.Data));
        });
        app.MapGet("/v1/leaderboards", (HttpContext http) =>
            Authorize(http, desk) == null ? Unauthorized() : Results.Json(desk.Store.Catalog.Leaderboards, Wire.Json));
        app.MapPost("/v1/leaderboards/{id}/scores", async (HttpContext http, string id) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            var request = await Body<ScoreRequest>(http);
            // The value that comes back is the player's best, which can be higher than the score
            // just sent.
            var reply = await desk.SubmitScore(player, id, request.Score);
            return reply.Ok ? Results.Json(new ScoreResponse(reply.Value), Wire.Json) : Error(reply);
        });
        // top is read from the query string, and 10 rows are asked for when it is absent.
        app.MapGet("/v1/leaderboards/{id}", async (HttpContext http, string id, int? top) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            return Answer(await desk.Scores(player, id, top ?? 10));
        });
        app.MapGet("/v1/achievements", async (HttpContext http) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            return Answer(await desk.Achievements(player));
        });
        app.MapPost("/v1/achievements/{id}/unlock", async (HttpContext http, string id) =>
        {
            if (Authorize(http, desk) is not { } player) return Unauthorized();
            return Answer(await desk.Unlock(player, id));
        });
    }

    /// <summary>Turns bad bodies into 400/413 answers and anything unforeseen into a 500 that says nothing inside.</summary>
    private static async Task Guard(HttpContext http, RequestDelegate next)
    {
        // The clauses are tried from top to bottom, so the specific ones must stay above the
        // general one. That last one applies only until the response has started; after that the
        // status can no longer change and the exception goes on to the server.
        try
        {
            await next(http);
        }
        catch (BadBodyException e)
        {
            await Error(e.Status, e.Message).ExecuteAsync(http);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // Reached by a body without a Content-Length, such as a chunked one, whose size shows
            // only while it is being read.
            await Error(ServiceStatus.TOO_LARGE, $"The request body is over {Wire.MaxBodyBytes} bytes.").ExecuteAsync(http);
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested || http.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping.IsCancellationRequested)
        {
            // A silent call left unanswered, ended by the server stopping or the client leaving.
        }
        catch (Exception e) when (!http.Response.HasStarted)
        {
            // Only the exception's type name is logged, so its message and stack appear neither
            // here nor in the answer.
            http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Services")
                .LogError("{Method} {Path} failed: {Type}", http.Request.Method, http.Request.Path, e.GetType().Name);
            await Error(ServiceStatus.INTERNAL_ERROR, "The service failed.").ExecuteAsync(http);
        }
    }

    /// <summary>
    /// Returns the parsed body or throws, so handlers never get null. A missing property is no
    /// error: {"name":"Ann"} read as a SignInRequest has a null Password and a false Create, which
    /// is why handlers test the fields they need.
    /// </summary>
    private static async Task<T> Body<T>(HttpContext http)
    {
        // Refuses on the declared length before reading anything: 1,048,576 bytes pass and
        // 1,048,577 do not. A missing length is null, makes the comparison false and goes on to
        // the limit below.
        if (http.Request.ContentLength is > Wire.MaxBodyBytes)
            throw new BadBodyException(ServiceStatus.TOO_LARGE, $"The request body is over {Wire.MaxBodyBytes} bytes.");
        // The limit turns read-only once reading has begun, and setting it then would throw. The
        // feature is null on a host that does not offer it.
        var feature = http.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (feature is { IsReadOnly: false }) feature.MaxRequestBodySize = Wire.MaxBodyBytes;
        try
        {
            // The JSON literal null ends in the throw below, while malformed JSON raises the
            // JsonException caught next. The abort token stops the read when the client leaves.
            return await JsonSerializer.DeserializeAsync<T>(http.Request.Body, Wire.Json, http.RequestAborted)
                ?? throw new BadBodyException(ServiceStatus.BAD_INPUT, "The request body is empty; a JSON object was expected.");
        }
        catch (JsonException e)
        {
            var where = e.Path is { Length: > 1 } path ? $" at {path}" : "";
            throw new BadBodyException(ServiceStatus.BAD_INPUT, $"The request body is not the JSON expected{where}: line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}.");
        }
    }

    /// <summary>
    /// Null covers both a missing header and a token the desk does not accept, and callers answer
    /// both with the same 401.
    /// </summary>
    private static Player? Authorize(HttpContext http, ServiceDesk desk) =>
        BearerToken(http) is { } token ? desk.Authenticate(token) : null;

    private static string? BearerToken(HttpContext http)
    {
        // A missing header becomes an empty string and so gives null. The 7 is the length of
        // "Bearer " with its space: "Bearer abc" gives "abc".
        var header = http.Request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header[7..].Trim() : null;
    }

    /// <summary>
    /// For values that go out as they are. Endpoints whose value is a bare number or bytes wrap it
    /// in a response record first.
    /// </summary>
    private static IResult Answer<T>(Reply<T> reply) => reply.Ok ? Results.Json(reply.Value, Wire.Json) : Error(reply);

    private static IResult Error<T>(Reply<T> reply) => Error(reply.Status, reply.Message);

    private static IResult Unauthorized() => Error(ServiceStatus.NOT_SIGNED_IN, "Sign in first: this needs a live bearer token.");

    /// <summary>
    /// The body carries the status by name next to the HTTP code, because Wire.Status on the
    /// receiving side prefers the name and falls back to the code.
    /// </summary>
    private static IResult Error(ServiceStatus status, string message) =>
        Results.Json(new ErrorResponse(status.ToString(), message), Wire.Json, statusCode: (int)Wire.Code(status));
}
