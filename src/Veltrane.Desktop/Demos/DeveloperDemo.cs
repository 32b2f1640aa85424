using System.Net;
using System.Net.Sockets;
using System.Text;
using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Level;
using Veltrane.Procedure;
using Veltrane.Services;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The developer panel, in a debug build, on a save of its own: the demo answers the developer
/// endpoint on the loopback address itself, so the panel opens as on a studio machine. It shows the
/// lesson list beside the debugger overlay, a refused level change and its tip (the overlay closed),
/// then a level with the live guest list.
/// </summary>
public sealed class DeveloperDemo : IDemoScene
{
    public string Name => "developer";

    public string Summary => "the developer panel (debug builds): the lesson list, a refused level change's tip, a level's live guest list";

    /// <summary>Seconds after the panel has opened.</summary>
    public const float TipAt = 3f, LevelAt = 5.5f, GuestsAfterStart = 3f;

    public void Build()
    {
        // the panel rewrites progress and marks the device: never the player's own save
        DemoSave.UseFresh("developer");
        GameBoot.Boot();
        if (GameObject.FindObjectOfType<GMComponent>(true) is { } gm)
        {
            var endpoint = new VersionEndpoint();
            gm.enable = true;
            gm.endpoint = endpoint.Root;
            new GameObject("Developer demo").AddComponent<Director>().Endpoint = endpoint;
        }
        if (!GMComponent.IsDebugBuild) Log.Warning("The developer panel is only in debug builds; this build shows the game without it.");
    }

    private sealed class Director : MonoBehaviour
    {
        public VersionEndpoint? Endpoint;
        private GMView? _panel;
        private float _t;
        private int _step;
        private float _started = -1f;

        protected override void Update()
        {
            _panel ??= Veltrane.Automation.GameDriver.FindForm<GMView>();
            if (_panel is null) return;
            _t += Time.UnscaledDeltaTime;
            var panel = _panel;
            switch (_step)
            {
                case 0:
                    panel.ToggleContent();
                    panel.ShowPage(2);
                    panel.dd.Show();
                    _step++;
                    break;
                case 1 when _t >= TipAt:
                    // as a developer presses F12: the tip shows where the overlay was
                    GameEntry.Debugger.ActiveWindow = false;
                    panel.dd.Hide();
                    panel.ShowPage(3);
                    panel.InitData();
                    panel.ifLevel.SetTextWithoutNotify("0");
                    panel.ChangeLevel();
                    _step++;
                    break;
                case 2 when _t >= LevelAt && GameEntry.Procedure.CurrentProcedure is ProcedureMain { CurrentMainView: not null } main && GameEntry.UI.GetPopupCount() == 0:
                    main.StartGame();
                    _step++;
                    break;
                case 3 when LevelController.Instance is { IsStart: true }:
                    if (_started < 0f) _started = _t;
                    if (_t - _started < GuestsAfterStart) break;
                    panel.ToggleContent();
                    panel.ShowPage(5);
                    panel.ToggleGuestState();
                    _step++;
                    break;
            }
        }

        protected override void OnDestroy()
        {
            Endpoint?.Dispose();
            base.OnDestroy();
        }
    }

    /// <summary>The studio's version endpoint, played on the loopback address: "/version" answers this build's version.</summary>
    private sealed class VersionEndpoint : IDisposable
    {
        private readonly HttpListener _listener = new();

        public VersionEndpoint()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Root = $"http://127.0.0.1:{port}";
            _listener.Prefixes.Add(Root + "/");
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public string Root { get; }

        private async Task Serve()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
                var found = context.Request.Url?.AbsolutePath == GMComponent.VersionPath;
                var body = Encoding.UTF8.GetBytes(found ? GameEntry.BuiltinData.BuildInfo?.GameVersion ?? "" : "");
                context.Response.StatusCode = found ? 200 : 404;
                context.Response.ContentLength64 = body.Length;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        }

        public void Dispose()
        {
            if (_listener.IsListening) _listener.Stop();
            _listener.Close();
        }
    }
}
