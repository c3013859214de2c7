/*
 * Sends hand-made HTTP requests to a running server and checks status codes, error bodies and what
 * ends up in the database. The rig owns the server and its file, and one HttpClient per test
 * instance talks to it. The SignIn, Post and Get helpers cover well-formed requests, while tests
 * of malformed input build their own. Most tests sign in first to get a token, because the other
 * routes used here refuse a request without one.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Microsoft.Data.Sqlite;
using Services.Server;
using Services.Tests.Support;

namespace Services.Tests;

/// <summary>What the server itself must refuse or keep safe, sent as raw requests.</summary>
public sealed class ServerTests : IDisposable
{
    private readonly ServicesRig _rig = new(ServicesRig.Http);
    private readonly HttpClient _http;

    public ServerTests() => _http = new HttpClient { BaseAddress = _rig.ServerUri, Timeout = TimeSpan.FromSeconds(20) };

    public void Dispose()
    {
        // The client goes first, since the rig it talks to takes the server down.
        _http.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// The rows cover broken JSON, an empty body, a JSON null, wrong types, a missing field and
    /// numbers out of range. The last one is well formed, but its playedMs is more milliseconds
    /// than a TimeSpan can hold.
    /// </summary>
    [Theory]
    [InlineData("/v1/sign-in", "{\"name\": \"ann\", ", "BAD_INPUT")]
    [InlineData("/v1/sign-in", "not json at all", "BAD_INPUT")]
    [InlineData("/v1/sign-in", "", "BAD_INPUT")]
    [InlineData("/v1/sign-in", "null", "BAD_INPUT")]
    [InlineData("/v1/sign-in", "{\"name\": 5, \"password\": \"secret1\"}", "BAD_INPUT")]
    [InlineData("/v1/sign-in", "{\"password\": \"secret1\"}", "BAD_INPUT")]
    [InlineData("/v1/saved-games/open", "[1, 2]", "BAD_INPUT")]
    [InlineData("/v1/saved-games/x/commit", "{\"version\": \"one\"}", "BAD_INPUT")]
    [InlineData("/v1/leaderboards/best_score/scores", "{\"score\": 1e400}", "BAD_INPUT")]
    [InlineData("/v1/saved-games/x/commit", "{\"version\": 0, \"data\": \"AAEC\", \"playedMs\": 9223372036854775807}", "BAD_INPUT")]
    public async Task Bad_bodies_get_a_400_that_says_why(string path, string body, string status)
    {
        var token = await SignIn("ann", create: true);
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // A valid token goes along with each body, so a 400 cannot be mistaken for a missing
        // sign-in.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await _http.SendAsync(request);
        // No saved game x is created here, so a 400 on its commit route also shows that the body
        // is judged before the save is looked up.
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var error = await response.Content.ReadFromJsonAsync<ErrorResponse>(Wire.Json);
        Assert.Equal(status, error!.Status);
        Assert.False(string.IsNullOrWhiteSpace(error.Error));
    }

    [Fact]
    public async Task An_oversized_body_is_refused_before_it_is_read()
    {
        var token = await SignIn("ann", create: true);
        // The data alone is ten characters over the limit, and the JSON around it adds a little
        // more.
        var huge = "{\"version\":0,\"data\":\"" + new string('A', Wire.MaxBodyBytes + 10) + "\"}";
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/saved-games/x/commit") { Content = new StringContent(huge, Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await _http.SendAsync(request);
        // The size has a status of its own, 413 with TOO_LARGE, which a client can tell from a
        // malformed body.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("TOO_LARGE", (await response.Content.ReadFromJsonAsync<ErrorResponse>(Wire.Json))!.Status);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Bearer ")]
    [InlineData("Bearer made-up-token")]
    [InlineData("Basic YW5uOnNlY3JldDE=")]
    public async Task Every_request_but_sign_in_needs_a_live_token(string? authorization)
    {
        foreach (var (method, path) in new[] { (HttpMethod.Get, "/v1/achievements"), (HttpMethod.Get, "/v1/leaderboards/best_score"), (HttpMethod.Post, "/v1/sign-out"), (HttpMethod.Post, "/v1/achievements/wave_10/unlock") })
        {
            using var request = new HttpRequestMessage(method, path);
            // The header is added without validation so that odd values such as a scheme with no
            // token reach the server as written. With null no header is sent at all.
            if (authorization != null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            using var response = await _http.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        }
    }

    [Fact]
    public async Task A_wrong_password_a_taken_name_and_a_revoked_token_are_refused()
    {
        var token = await SignIn("ann", create: true);
        Assert.Equal(HttpStatusCode.Forbidden, (await Post("/v1/sign-in", new SignInRequest("ann", "wrong-password", false))).StatusCode);
        // The name differs from the existing one only in case and still counts as taken.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post("/v1/sign-in", new SignInRequest("ANN", "another-one", true))).StatusCode);
        // An unknown name gets the same 403 as a wrong password, so the status code does not tell
        // which names exist.
        Assert.Equal(HttpStatusCode.Forbidden, (await Post("/v1/sign-in", new SignInRequest("nobody", "secret-nobody", false))).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await Post("/v1/sign-out", null, token)).StatusCode);
        // The token worked for the sign-out just before, so the 401 shows that signing out revoked
        // it on the server.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Get("/v1/achievements", token)).StatusCode);
    }

    [Fact]
    public async Task Passwords_and_tokens_are_kept_only_as_hashes()
    {
        var token = await SignIn("ann", create: true);
        // Idle pooled connections are closed before the file is opened read-only and later read as
        // raw bytes.
        SqliteConnection.ClearAllPools();
        using var connection = new SqliteConnection($"Data Source={_rig.DatabaseFile};Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT p.password_hash, p.password_salt, t.hash FROM players p JOIN tokens t ON t.player_id = p.id";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        var stored = Enumerable.Range(0, 3).SelectMany(i => (byte[])reader[i]).ToArray();
        // The lengths are those of the password hash, its salt and the token hash: 80 bytes
        // together. A column holding plain text would most likely change the sum.
        Assert.Equal(32 + 16 + 32, stored.Length);
        foreach (var secret in new[] { ServicesRig.Password("ann"), token })
        {
            var bytes = Encoding.UTF8.GetBytes(secret);
            Assert.DoesNotContain(bytes, Windows(stored, bytes.Length));
            // Searching the whole file also catches a secret written to some other table or
            // column, which the query above would not see.
            Assert.DoesNotContain(bytes, Windows(File.ReadAllBytes(_rig.DatabaseFile), bytes.Length));
        }
    }

    private static IEnumerable<byte[]> Windows(byte[] data, int size)
    {
        // Yields each run of the given size, moving one byte at a time: 4 bytes and size 2 give 3
        // runs. Data shorter than the size gives none.
        for (var i = 0; i + size <= data.Length; i++) yield return data[i..(i + size)];
    }

    private async Task<string> SignIn(string name, bool create)
    {
        // The password is derived from the name by the rig, so a later search for it uses the same
        // value as the sign-in.
        using var response = await Post("/v1/sign-in", new SignInRequest(name, ServicesRig.Password(name), create));
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<SignInResponse>(Wire.Json))!.Token;
    }

    private Task<HttpResponseMessage> Post(string path, object? body, string? token = null)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path);
        // A null body sends no content, as sign-out does, and a null token sends no Authorization
        // header, as sign-in does.
        if (body != null) request.Content = JsonContent.Create(body, options: Wire.Json);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return _http.SendAsync(request);
    }

    private Task<HttpResponseMessage> Get(string path, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return _http.SendAsync(request);
    }
}
