using Tallowbrine.ads;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Host;

namespace Tallowbrine.Tests.ads;

/// <summary>
/// Stands in for the host and for a rewarded-video caller at once, so one list shows the order of
/// everything the facade does: host calls ("androidToast Reward for success") and callbacks ("complete 7").
/// </summary>
internal sealed class FacadeRecorder : IAndroidHost, IAndroidActivity, ADCallback
{
    public List<string> Events { get; } = new();
    public HashSet<string> HostClasses { get; } = new();
    public int GgType { get; init; }
    public int LanguageCode { get; init; }

    /// <summary>The facade scenes over this recorder as the host, with no ad network; one frame run.</summary>
    public static (HeadlessHost Host, FacadeRecorder Recorder) Launch(Action<ADManager>? setUp = null, int hostGgType = 3)
    {
        var recorder = new FacadeRecorder { GgType = hostGgType };
        var host = new HeadlessHost(AdGame.FacadeScenes(setUp), configure: runtime => runtime.Services.Add<IAndroidHost>(recorder)).Start();
        host.RunFrame();
        return (host, recorder);
    }

    public void CallStatic(string className, string methodName, params object?[] args)
    {
        HostClasses.Add(className);
        Events.Add(args.Length == 0 ? methodName : methodName + " " + string.Join(",", args));
    }

    public IAndroidActivity CurrentActivity() => this;

    public int CallInt(string methodName) => methodName switch
    {
        "getGGtype" => GgType,
        "getLanguageType" => LanguageCode,
        _ => 0,
    };

    public void Dispose() { }

    public void onVideoComplete(int i) => Events.Add($"complete {i}");
    public void onVideoFailed(int i) => Events.Add($"failed {i}");
    public void onVideoClose(int i) => Events.Add($"close {i}");
    public void onVideoShow(int i) => Events.Add($"show {i}");
}
