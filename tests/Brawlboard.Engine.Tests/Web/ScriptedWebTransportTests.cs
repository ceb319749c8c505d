/*
 * Checks that a coroutine can run a chain of web requests on scripted answers, with no server
 * involved. The transport and the frame-start wait are set before the scene is loaded, so they are
 * in place when its behaviour sends the first request. The test then steps a fixed number of
 * frames and compares the line the coroutine recorded and the number of addresses requested.
 */
using System.Collections;
using Brawlboard.Engine;

namespace Brawlboard.Engine.Tests.Web;

public class ScriptedWebTransportTests
{
    /// <summary>Probes, and on success fetches a record: the shape of the game's online screens.</summary>
    private sealed class ProbeThenFetch : Behaviour
    {
        [NonSerialized] public readonly List<string> seen = new();

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            using var probe = WebRequest.Get("https://probe.example/");
            yield return probe.SendWebRequest();
            if (probe.isNetworkError || probe.isHttpError)
            {
                // Stopping here means the record is never requested, hence the count of one when
                // offline.
                seen.Add("offline: " + probe.error);
                yield break;
            }
            using var record = WebRequest.Get("https://feed.example/record?id=1");
            yield return record.SendWebRequest();
            seen.Add(record.isHttpError ? "record " + record.responseCode : "record " + record.downloadHandler.text);
        }
    }

    [Theory]
    [InlineData(false, 200, "record {\"Name\":\"x\"}")]
    [InlineData(false, 404, "record 404")]
    [InlineData(true, 200, "offline: Cannot resolve destination host")]
    public void Canned_answers_reach_a_coroutine_one_frame_after_each_send(bool offline, int recordStatus, string outcome)
    {
        var web = new ScriptedWebTransport { Offline = offline }
            .Respond("https://probe.example/", "")
            .Respond("https://feed.example/record?id=1", "{\"Name\":\"x\"}", recordStatus);
        using var host = new HeadlessHost(new SceneList().Add("s", () => new GameObject("p").AddComponent<ProbeThenFetch>()));
        host.Engine.Services.Set<IWebTransport>(web);
        WebRequestSystem.Of(host.Engine).WaitAtFrameStart = TimeSpan.FromSeconds(10);
        host.LoadScene("s");

        // Online, the first frame sends the probe, the second receives it and sends the record
        // request, and the third receives the record. Offline, the failure arrives in the second.
        host.Step(offline ? 2 : 3);

        var fetcher = EngineObject.FindObjectOfType<ProbeThenFetch>()!;
        Assert.Equal(new[] { outcome }, fetcher.seen);
        Assert.Equal(offline ? 1 : 2, web.Requested.Count);
    }
}
