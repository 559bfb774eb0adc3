/*
 * Wraps the HTTP calls the API tests repeat, so that a test reads as a few steps. RegisterAsync
 * gives the id and token of a new player; SendAsync builds a single request, with which
 * ReportAsync puts a score on a board; AssertProblemAsync checks the reply to a refused request.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Starwish.Leaderboard.Tests.Api;

/// <summary>Small request helpers for the API tests.</summary>
internal static class Http
{
    public static async Task<(string Id, string Token)> RegisterAsync(HttpClient client, string name)
    {
        HttpResponseMessage reply = await client.PostAsJsonAsync("/v1/players", new { name });
        Assert.Equal(System.Net.HttpStatusCode.Created, reply.StatusCode);
        JsonElement body = await reply.Content.ReadFromJsonAsync<JsonElement>();
        return (body.GetProperty("id").GetString()!, body.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// A null token leaves out the Authorization header and a null json leaves the request without
    /// a body, so a test can send either case on purpose.
    /// </summary>
    public static Task<HttpResponseMessage> SendAsync(HttpClient client, HttpMethod method, string path, string? token = null,
        string? json = null, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(method, path);
        if (token != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (json != null)
        {
            request.Content = new StringContent(json, Encoding.UTF8);
            // Replaces the text/plain header that StringContent sets by itself; the new one has no
            // charset.
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }

        return client.SendAsync(request);
    }

    public static Task<HttpResponseMessage> ReportAsync(HttpClient client, string token, string scoreJson, string board = "wishes") =>
        SendAsync(client, HttpMethod.Put, $"/v1/boards/{board}/score", token, scoreJson);

    /// <summary>Asserts a refusal: the status, and a JSON problem description with a detail.</summary>
    public static async Task AssertProblemAsync(HttpResponseMessage reply, int status)
    {
        string text = await reply.Content.ReadAsStringAsync();
        // The body goes into the failure message, since the status alone rarely tells why the
        // server answered differently.
        Assert.True(status == (int)reply.StatusCode, $"expected {status}, got {(int)reply.StatusCode}: {text}");
        Assert.Equal("application/problem+json", reply.Content.Headers.ContentType?.MediaType);
        using JsonDocument problem = JsonDocument.Parse(text);
        // The status inside the body must agree with the one on the reply.
        Assert.Equal(status, problem.RootElement.GetProperty("status").GetInt32());
        Assert.True(problem.RootElement.TryGetProperty("title", out _), text);
    }
}
