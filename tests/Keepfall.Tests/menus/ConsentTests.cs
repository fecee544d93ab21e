using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

/// <summary>
/// The consent step against a location service of the test's own on the loopback address: who is asked, what is
/// stored, and every bad answer starting the game without asking, within the timeout.
/// </summary>
public class ConsentTests
{
    /// <summary>A one-page HTTP server: every connection gets the same canned reply (or none, when told to hang).</summary>
    private sealed class LocationServer : IDisposable
    {
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly byte[]? reply;
        private int connections;

        public LocationServer(string? status, string body = "")
        {
            if (status != null)
                reply = Encoding.UTF8.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");
            listener.Start();
            _ = Serve();
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/json";
        public int Connections => Volatile.Read(ref connections);

        private async Task Serve()
        {
            try
            {
                while (true)
                {
                    var client = await listener.AcceptTcpClientAsync();
                    Interlocked.Increment(ref connections);
                    _ = Answer(client);
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException) { }
        }

        private async Task Answer(TcpClient client)
        {
            using var connection = client;
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                _ = await stream.ReadAsync(buffer); // the request line and headers, whatever arrives first
                if (reply == null) { await Task.Delay(10_000); return; } // hangs
                await stream.WriteAsync(reply);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
        }

        public void Dispose() => listener.Stop();
    }

    private sealed class ConsentWorld : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly MemoryPreferenceStore Store = new();
        public int MenusBuilt;

        /// <summary>The request timeout of most tests: short, so the cases that never answer end soon.</summary>
        public const float ShortTimeout = 1.5f;

        public ConsentWorld(string address, int? answered = null, float requestTimeout = ShortTimeout)
        {
            Host.World.Preferences = Store;
            Store.SetString(ConsentSettings.LocationServiceKey, address);
            if (answered is int a) Store.SetInt(GDPR.PrefsKey, a);
            var scenes = Host.World.Scenes;
            scenes.Register(SceneNames.Consent, SceneNames.ConsentIndex, s =>
            {
                ConsentScene.Build(s);
                EngineObject.FindObjectOfType<GDPR>()!.requestTimeout = requestTimeout;
            });
            scenes.Register(SceneNames.MainMenu, SceneNames.MainMenuIndex, _ => MenusBuilt++);
            scenes.LoadSceneImmediate(SceneNames.Consent);
        }

        public GDPR Gdpr => EngineObject.FindObjectOfType<GDPR>()!;

        /// <summary>Steps frames in real time (the request runs on the wall clock) until the condition holds; the seconds it took.</summary>
        public double RunUntil(Func<bool> condition, double seconds = 20)
        {
            // Frames as long as the real time that passed, so the game's clock keeps pace with the request's.
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (!condition() && clock.Elapsed.TotalSeconds < seconds)
            {
                Thread.Sleep(2);
                double now = clock.Elapsed.TotalSeconds;
                Host.StepFrame((float)(now - last));
                last = now;
            }
            return clock.Elapsed.TotalSeconds;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_player_in_a_listed_country_is_asked_and_the_answer_is_stored_and_ends_with_a_button_to_the_game()
    {
        using var server = new LocationServer("200 OK", "{\"ip\":\"10.0.0.1\",\"city\":\"Berlin\",\"country\":\"DE\",\"loc\":\"52.5,13.4\"}");
        // The shipped timeout: a loaded machine can take more than the short one to make its first request.
        using var w = new ConsentWorld(server.Url, requestTimeout: ConsentSettings.RequestTimeoutSeconds);
        w.RunUntil(() => w.Gdpr.PanelQ!.IsShown);
        Assert.True(w.Gdpr.PanelQ!.IsShown);
        Assert.Equal("DE", w.Gdpr._return);
        Assert.False(w.Store.HasKey(GDPR.PrefsKey));

        w.Gdpr.OpenN();
        Assert.Equal(0, w.Store.GetInt(GDPR.PrefsKey, -1));
        w.Host.Step(30);
        Assert.True(w.Gdpr.PanelN!.IsShown);
        Assert.False(w.Gdpr.PanelQ.IsShown);
        Assert.Equal(0, w.MenusBuilt); // the answer panel stays until its button is pressed

        w.Gdpr.StartGame();
        w.Host.Step();
        Assert.Equal(1, w.MenusBuilt);
    }

    [Theory]
    [InlineData("200 OK", "{\"country\":\"US\"}")] // not a listed country
    [InlineData("500 Internal Server Error", "{\"country\":\"DE\"}")]
    [InlineData("200 OK", "<html>country: DE</html>")]
    [InlineData("200 OK", "[\"DE\"]")]
    [InlineData("200 OK", "{\"country\":42}")]
    [InlineData("301 Moved Permanently", "")]
    [InlineData(null, "")] // never answers
    public void Any_other_answer_starts_the_game_without_asking_and_stores_nothing(string? status, string body)
    {
        using var server = new LocationServer(status, body);
        using var w = new ConsentWorld(server.Url);
        double took = w.RunUntil(() => w.MenusBuilt > 0);
        Assert.Equal(1, w.MenusBuilt);
        // Within the timeout and the second the scene allows on top of it (and a little for a busy machine).
        Assert.True(took < ConsentWorld.ShortTimeout + 1f + 2f, $"took {took:0.00} s");
        Assert.False(w.Gdpr.IsAlive() && w.Gdpr.PanelQ!.IsShown);
        Assert.False(w.Store.HasKey(GDPR.PrefsKey)); // so the next start asks again
    }

    [Fact]
    public void A_huge_answer_is_refused_rather_than_read()
    {
        using var server = new LocationServer("200 OK", "{\"country\":\"DE\",\"pad\":\"" + new string('x', LocationLookup.MaxAnswerBytes) + "\"}");
        using var w = new ConsentWorld(server.Url);
        w.RunUntil(() => w.MenusBuilt > 0);
        Assert.Equal(1, w.MenusBuilt);
        Assert.False(w.Store.HasKey(GDPR.PrefsKey));
    }

    [Theory]
    [InlineData(1)] // answered at an earlier start
    [InlineData(null)] // no service set (the default): nothing is asked of anyone
    public void Without_a_question_to_ask_the_menu_comes_at_once_and_no_request_is_made(int? answered)
    {
        using var server = new LocationServer("200 OK", "{\"country\":\"DE\"}");
        using var w = new ConsentWorld(answered == null ? "" : server.Url, answered);
        w.Host.Step();
        Assert.Equal(1, w.MenusBuilt);
        Thread.Sleep(50);
        Assert.Equal(0, server.Connections);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/json")]
    [InlineData("not an address")]
    public async Task Only_web_addresses_are_asked(string address)
    {
        Assert.Null(await LocationLookup.FetchCountryAsync(address, TimeSpan.FromSeconds(1)));
    }
}
