/*
 * Runs the game-services server inside the fuzzing process, with its store in a temporary folder,
 * and posts the fuzzer's bytes to it over HTTP. The constructor starts the server, signs in for a
 * token and opens a saved game for its id, each step needing the one before. Check then sends one
 * body per input and judges the status and the answer. Server and store live on between inputs, so
 * what one input changes is there for the next.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Services.Server;
using Microsoft.AspNetCore.Builder;
using Services.Store;

namespace Fuzz;

/// <summary>
/// Any bytes as the body of a request to the game-services server, on loopback: the first byte picks the endpoint
/// (sign-in, open, resolve, commit, score), the rest is the body, sent with a live token. The server answers every
/// body with JSON and a status of its own; a 500 (something it did not foresee) or no answer at all is a finding.
/// </summary>
public sealed class ServerBodyTarget : IFuzzTarget
{
    /// <summary>
    /// The random suffix keeps runs at the same time out of each other's folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuzz-server-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly ServiceDesk _desk;
    private readonly WebApplication _app;
    private readonly HttpClient _client;
    private readonly string[] _paths;

    public ServerBodyTarget()
    {
        Directory.CreateDirectory(_folder);
        _desk = new ServiceDesk(new GameStore(Path.Combine(_folder, "services.db"), Catalog.Default()));
        _app = ServiceServer.Build(_desk, "http://127.0.0.1:0", quiet: true);
        // Must finish before Urls is read: port 0 lets the system choose a free port, known only
        // once the server listens.
        _app.StartAsync().GetAwaiter().GetResult();
        // The timeout turns a server that never answers into an exception, which Check lets
        // through.
        _client = new HttpClient { BaseAddress = new Uri(_app.Urls.First()), Timeout = TimeSpan.FromSeconds(10) };
        var signedIn = Post("/v1/sign-in", """{"name":"fuzzer","password":"fuzzing-password","create":true}"""u8.ToArray());
        _client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", signedIn.GetProperty("token").GetString());
        var opened = Post("/v1/saved-games/open", """{"name":"persistent.bin"}"""u8.ToArray());
        // Escaped because the id becomes one segment of the paths below.
        var id = Uri.EscapeDataString(opened.GetProperty("metadata").GetProperty("id").GetString()!);
        // The order is part of the input format: a first byte of 7 gives 7 % 5 = 2, the resolve
        // path. Reordering or adding paths changes what a stored input replays.
        _paths = ["/v1/sign-in", "/v1/saved-games/open", $"/v1/saved-games/{id}/resolve", $"/v1/saved-games/{id}/commit", "/v1/leaderboards/best_score/scores"];
    }

    public void Check(byte[] input)
    {
        if (input.Length == 0) return;
        var path = _paths[input[0] % _paths.Length];
        // An input of a single byte sends an empty body.
        using var response = Send(path, input.AsMemory(1));
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (response.StatusCode == HttpStatusCode.InternalServerError) throw new FuzzFinding($"POST {path} failed inside: {body}");
        // A 204 carries no body, which the JSON check below would report.
        if (response.StatusCode == HttpStatusCode.NoContent) return;
        try
        {
            // Only well-formed JSON is asked for, under any other status, so an empty answer is a
            // finding too.
            using var _ = JsonDocument.Parse(body);
        }
        catch (JsonException e)
        {
            throw new FuzzFinding($"POST {path} answered {(int)response.StatusCode} with a body that is not JSON: {body}", e);
        }
    }

    public void Dispose()
    {
        // The client goes first, then the server, then the desk it works on; the folder comes last
        // because the database lies in it.
        _client.Dispose();
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _desk.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private JsonElement Post(string path, byte[] body)
    {
        using var response = Send(path, body);
        var text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"POST {path} answered {(int)response.StatusCode}: {text}");
        using var document = JsonDocument.Parse(text);
        // Cloned because the document is disposed on return, and the element could not be read
        // after that.
        return document.RootElement.Clone();
    }

    /// <summary>
    /// The request is disposed here, while the response belongs to the caller. The body is declared
    /// as JSON whatever its bytes are.
    /// </summary>
    private HttpResponseMessage Send(string path, ReadOnlyMemory<byte> body)
    {
        var content = new ReadOnlyMemoryContent(body);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = Encoding.UTF8.WebName };
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = content };
        return _client.SendAsync(request).GetAwaiter().GetResult();
    }
}
