/*
 * Translates each backend call into one HTTP request with a JSON body or none, and the response
 * into a Reply. The public methods choose the verb, path and body, and Send does the exchange for
 * them: it attaches the token, reads the answer and turns refusals and connection failures into
 * failed replies. Where the wire's shape differs from what the interface promises, the method
 * unwraps the response record afterwards. All requests share one client, which lives until
 * Dispose.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Platform.Services;
using Services.Server;
using Services.Store;

namespace Services.Client;

/// <summary>
/// A game-services server over HTTP. No time-out of its own: a server that never answers leaves the call open, as the
/// silent mode means. A server that cannot be reached, or answers something unreadable, is a network error.
/// </summary>
public sealed class HttpBackend : IServiceBackend, IDisposable
{
    private readonly HttpClient _http;

    public HttpBackend(Uri server)
    {
        // Request paths are relative to this address. By the rules for relative URIs, a base
        // ending in /api loses that segment, while /api/ keeps it.
        _http = new HttpClient { BaseAddress = server, Timeout = Timeout.InfiniteTimeSpan };
    }

    public bool NeedsPassword => true;

    public async Task<Reply<SignedIn>> SignIn(string name, string password, bool create)
    {
        // Sent without a token, since this is the call that obtains one.
        var reply = await Send<SignInResponse>(HttpMethod.Post, "v1/sign-in", null, new SignInRequest(name, password, create)).ConfigureAwait(false);
        return reply.Ok
            ? Reply<SignedIn>.Success(new SignedIn(reply.Value!.PlayerId, reply.Value.Name, reply.Value.Token, reply.Value.ExpiresAt))
            : Reply<SignedIn>.Fail(reply.Status, reply.Message);
    }

    /// <summary>
    /// The answer's content does not matter: JsonElement takes any JSON, and an empty answer is a
    /// success too.
    /// </summary>
    public Task SignOut(string token) => Send<JsonElement>(HttpMethod.Post, "v1/sign-out", token, null);

    public Task<Reply<OpenedGame>> Open(string token, string name, bool prefetch) =>
        Send<OpenedGame>(HttpMethod.Post, "v1/saved-games/open", token, new OpenRequest(name, prefetch));

    /// <summary>
    /// The id is escaped so that it stays one path segment: "a/b" travels as "a%2Fb" and cannot
    /// change the route.
    /// </summary>
    public Task<Reply<SavedGameMetadata>> Resolve(string token, string savedGameId, long version) =>
        Send<SavedGameMetadata>(HttpMethod.Post, $"v1/saved-games/{Uri.EscapeDataString(savedGameId)}/resolve", token, new ResolveRequest(version));

    public async Task<Reply<byte[]>> Read(string token, string savedGameId, long version)
    {
        var reply = await Send<DataResponse>(HttpMethod.Get, $"v1/saved-games/{Uri.EscapeDataString(savedGameId)}/versions/{version}", token, null).ConfigureAwait(false);
        return reply.Ok ? Reply<byte[]>.Success(reply.Value!.Data) : Reply<byte[]>.Fail(reply.Status, reply.Message);
    }

    /// <summary>
    /// Played time travels as whole milliseconds with the fraction cut off, so 1500.7 ms becomes
    /// 1500. A change without a played time sends null, not zero.
    /// </summary>
    public Task<Reply<SavedGameMetadata>> Commit(string token, string savedGameId, long version, SavedGameMetadataChange change, byte[] data) =>
        Send<SavedGameMetadata>(HttpMethod.Post, $"v1/saved-games/{Uri.EscapeDataString(savedGameId)}/commit", token,
            new CommitRequest(version, change.Description, change.PlayedTime is { } t ? (long)t.TotalMilliseconds : null, data));

    public async Task<Reply<long>> SubmitScore(string token, string leaderboardId, long score)
    {
        // The number returned is the Best of the server's answer, not the score just sent.
        var reply = await Send<ScoreResponse>(HttpMethod.Post, $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}/scores", token, new ScoreRequest(score)).ConfigureAwait(false);
        return reply.Ok ? Reply<long>.Success(reply.Value!.Best) : Reply<long>.Fail(reply.Status, reply.Message);
    }

    public Task<Reply<LeaderboardScores>> Scores(string token, string leaderboardId, int count) =>
        Send<LeaderboardScores>(HttpMethod.Get, $"v1/leaderboards/{Uri.EscapeDataString(leaderboardId)}?top={count}", token, null);

    public Task<Reply<Achievement>> Unlock(string token, string achievementId) =>
        Send<Achievement>(HttpMethod.Post, $"v1/achievements/{Uri.EscapeDataString(achievementId)}/unlock", token, null);

    public async Task<Reply<IReadOnlyList<Achievement>>> Achievements(string token)
    {
        // Read as a concrete List for the JSON reader. A Reply of a List does not convert to a
        // Reply of the interface, so it is wrapped again.
        var reply = await Send<List<Achievement>>(HttpMethod.Get, "v1/achievements", token, null).ConfigureAwait(false);
        return reply.Ok ? Reply<IReadOnlyList<Achievement>>.Success(reply.Value!) : Reply<IReadOnlyList<Achievement>>.Fail(reply.Status, reply.Message);
    }

    public async Task<Reply<IReadOnlyList<LeaderboardDefinition>>> Leaderboards(string token)
    {
        var reply = await Send<List<LeaderboardDefinition>>(HttpMethod.Get, "v1/leaderboards", token, null).ConfigureAwait(false);
        return reply.Ok ? Reply<IReadOnlyList<LeaderboardDefinition>>.Success(reply.Value!) : Reply<IReadOnlyList<LeaderboardDefinition>>.Fail(reply.Status, reply.Message);
    }

    /// <summary>
    /// Disposing the client cancels requests in flight. Send does not catch that, so their tasks
    /// end cancelled and GameServicesClient delivers nothing for them.
    /// </summary>
    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Does the exchange for every method here. A null token leaves the authorization header out,
    /// and a null body sends no content.
    /// </summary>
    private async Task<Reply<T>> Send<T>(HttpMethod method, string path, string? token, object? body)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        // The parameter is typed as object, so the runtime type is passed to have the record's own
        // properties written.
        if (body != null) request.Content = JsonContent.Create(body, body.GetType(), options: Wire.Json);
        try
        {
            using var response = await _http.SendAsync(request).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                // An answer without a body is a success whose Value is the type's default, which
                // is null for a reference type.
                if (response.Content.Headers.ContentLength == 0 || response.StatusCode == System.Net.HttpStatusCode.NoContent)
                    return Reply<T>.Success(default!);
                var value = await response.Content.ReadFromJsonAsync<T>(Wire.Json).ConfigureAwait(false);
                // A body holding the JSON literal null parses without error, so it is caught here
                // and counted as a failure.
                return value != null ? Reply<T>.Success(value) : Reply<T>.Fail(ServiceStatus.NETWORK_ERROR, "The service answered nothing.");
            }
            ErrorResponse? error = null;
            try
            {
                // The error body is optional. Its parse failure is caught here, apart from the
                // outer catch, so the status code still decides the reply.
                error = await response.Content.ReadFromJsonAsync<ErrorResponse>(Wire.Json).ConfigureAwait(false);
            }
            catch (JsonException)
            {
                // A proxy's page or an empty body: the code alone tells the status.
            }
            // Without a readable error body the message falls back to the code, as in "The service
            // answered 502."
            return Reply<T>.Fail(Wire.Status(response.StatusCode, error), error?.Error ?? $"The service answered {(int)response.StatusCode}.");
        }
        catch (HttpRequestException e)
        {
            // Covers failures below HTTP, such as a refused connection or an unknown host.
            return Reply<T>.Fail(ServiceStatus.NETWORK_ERROR, $"The service could not be reached: {e.Message}");
        }
        catch (JsonException)
        {
            return Reply<T>.Fail(ServiceStatus.NETWORK_ERROR, "The service answered something unreadable.");
        }
    }
}
