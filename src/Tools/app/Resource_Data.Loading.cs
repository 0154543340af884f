using System.Collections;
using System.Globalization;
using System.Numerics;
using DiceRace.Engine;

namespace DiceRace.Tools;

/// <summary>
/// The manager's loading operations: direct scene switches and the switch through the "Loading"
/// scene, an asynchronous scene load that drives a progress mask and bar, node templates through a
/// cache with a wait queue (one host load per path however many requests overlap), the panel
/// preload and the release of the caches.
/// </summary>
public partial class Resource_Data
{
    private const string TemplatePrefix = "Prefab/";

    /// <summary>The scene <see cref="Scene_Loading"/> switches to; the game brings a scene of that name.</summary>
    public const string Loading_Scene = "Loading";

    /// <summary>
    /// The templates (names below "Prefab/") warmed one after the other before the manager's first
    /// frame; none by default. A game sets its own list before then, for example from the Start of
    /// its first screen.
    /// </summary>
    public string[] Preload_Templates = [];

    /// <summary>Logs "Start:开始" and begins warming <see cref="Preload_Templates"/>, one after the other.</summary>
    protected override void Start()
    {
        Say("Start:开始", Console_Preset.DEBUG);
        StartTask(Panel_Preload_Task());
    }

    private IEnumerator Panel_Preload_Task()
    {
        foreach (string name in Preload_Templates)
        {
            yield return StartTask(Load_Prefab(name, null, null));
        }
    }

    /// <summary>Switches to <see cref="Scene_Name_Next"/> at the end of this frame and records it as current.</summary>
    public void Scene_Load()
    {
        SceneManager.LoadScene(Scene_Name_Next);
        Scene_Name_Current = Scene_Name_Next;
    }

    /// <summary>Resumes the game clock and shows the "Loading" scene, which goes on to <see cref="Scene_Name_Next"/>.</summary>
    public void Scene_Loading()
    {
        Game_Resume();
        SceneManager.LoadScene(Loading_Scene);
    }

    /// <summary>Loads <see cref="Scene_Name_Next"/> in the background while the mask and bar follow its progress.</summary>
    public void Scene_Load_Async(RectTransform Mask, RectTransform Bar, bool AutoActivate, float Wait_Time)
    {
        ArgumentNullException.ThrowIfNull(Mask);
        ArgumentNullException.ThrowIfNull(Bar);
        StartTask(Scene_Async_Task(Mask, Bar, AutoActivate, Wait_Time));
    }

    private IEnumerator Scene_Async_Task(RectTransform mask, RectTransform bar, bool autoActivate, float waitTime)
    {
        Say("开始异步加载场景: " + Scene_Name_Next);
        Vector2 maskTargetPosition = Vector2.Zero;
        Vector2 barTargetPosition = Vector2.Zero;
        float currentProgress = 0f;
        float lastProgress = -1f;
        AsyncSceneLoad load = SceneManager.LoadSceneAsync(Scene_Name_Next);
        load.AllowActivation = false;

        while (true)
        {
            if (load.IsDone)
            {
                // A load that failed is done too; it must not read as a success.
                if (load.Error is null) Say("场景加载并激活完成!");
                else Tool_Console.Instance.Console_Style(new Console_Content("场景加载失败: " + load.SceneName, load.Error), Console_Preset.ERROR, Log_Level.Debug);
                yield break;
            }

            float p = load.Progress;
            float target = Math.Clamp(p / 0.9f, 0f, 1f);
            float k = Math.Clamp(Time.DeltaTime * 5f, 0f, 1f);
            currentProgress += (target - currentProgress) * k;

            if (MathF.Abs(currentProgress - lastProgress) > 0.01f)
            {
                Say(string.Format(CultureInfo.InvariantCulture, "场景加载进度: {0:F1}%", currentProgress * 100f));
                lastProgress = currentProgress;
                float t = Math.Clamp(currentProgress, 0f, 1f);
                // From where each node is now, not from where it started.
                mask.AnchoredPosition += (maskTargetPosition - mask.AnchoredPosition) * t;
                bar.AnchoredPosition += (barTargetPosition - bar.AnchoredPosition) * t;
            }

            if (p >= 0.9f)
            {
                if (currentProgress < 0.99f)
                {
                    currentProgress = 1f;
                    mask.AnchoredPosition = maskTargetPosition;
                    bar.AnchoredPosition = barTargetPosition;
                    Say("场景加载进度: 100%");
                }
                if (autoActivate)
                {
                    Say("场景资源加载完成，自动激活场景...");
                    load.AllowActivation = true;
                }
                else
                {
                    Say("场景资源加载完成！等待激活...");
                    if (waitTime > 0f)
                    {
                        Say("等待 " + waitTime.ToString(CultureInfo.InvariantCulture) + " 秒后激活场景...");
                        yield return new WaitSeconds(waitTime);
                        Say("激活场景...");
                        load.AllowActivation = true;
                        yield return null;
                        continue;
                    }
                    Say("激活场景...");
                    load.AllowActivation = true;
                }
            }
            yield return null;
        }
    }

    /// <summary>
    /// A routine that hands the template "Prefab/" + Path to Call: from the cache one frame later,
    /// by joining a load already running, or by a fresh host load. Nothing happens until it is started.
    /// Call gets nothing when the template is missing.
    /// </summary>
    public IEnumerator Load_Prefab(string Path, Action<NodeTemplate?>? Call, Action<float>? Progress)
    {
        string key = TemplatePrefix + Path;

        if (Template_Cache.ContainsKey(key))
        {
            Say("[Cache]Prefab" + key + "存在缓存");
            Progress?.Invoke(1f);
            yield return null;
            // Whatever is cached by now: a release during the frame leaves nothing.
            Call?.Invoke(Template_Cache.GetValueOrDefault(key));
            yield break;
        }

        if (Template_Wait_Queue.TryGetValue(key, out List<Action<NodeTemplate?>?>? joined))
        {
            Say("[Queue]Prefab" + key + "正在加载中,加入等待队列...");
            joined.Add(Call);
            yield break;
        }

        Template_Wait_Queue[key] = new List<Action<NodeTemplate?>?> { Call };
        ResourceRequest request = Resources.LoadAsync(key);
        bool served = false;
        try
        {
            while (!request.IsDone)
            {
                Progress?.Invoke(request.Progress);
                yield return null;
            }
            served = true;
            ServeTemplate(key, request, Progress);
        }
        finally
        {
            // The caller's component went away mid-load: the requests that joined still get their answer.
            if (!served) HandOver(key, request);
        }
    }

    /// <summary>Ends a finished load: cache the template (or report it missing) and answer every waiting request in order.</summary>
    private void ServeTemplate(string key, ResourceRequest request, Action<float>? progress)
    {
        NodeTemplate? template = request.Asset as NodeTemplate;
        Template_Wait_Queue.Remove(key, out List<Action<NodeTemplate?>?>? waiting);

        if (template is not null)
        {
            Say("[Success]加载Prefab" + key + "成功");
            Template_Cache[key] = template;
            progress?.Invoke(1f);
        }
        else
        {
            Say("[Error]加载Prefab" + key + "失败,资源未找到", Console_Preset.ERROR);
        }
        if (waiting is null) return;
        foreach (Action<NodeTemplate?>? call in waiting)
        {
            call?.Invoke(template);
        }
    }

    /// <summary>Finishes an abandoned load on the manager; the abandoned requester's own callback is dropped.</summary>
    private void HandOver(string key, ResourceRequest request)
    {
        if (!Template_Wait_Queue.TryGetValue(key, out List<Action<NodeTemplate?>?>? waiting)) return;
        waiting[0] = null;
        if (this == null || Application.IsQuitting)
        {
            Template_Wait_Queue.Remove(key);
            return;
        }
        StartTask(FinishLoad(key, request));
    }

    private IEnumerator FinishLoad(string key, ResourceRequest request)
    {
        while (!request.IsDone) yield return null;
        ServeTemplate(key, request, null);
    }

    /// <summary>Drops one path from every cache; a template is dropped only by its full path ("Prefab/" + name).</summary>
    public void Release_Resource(string path)
    {
        Template_Cache.Remove(path);
        foreach (IDictionary cache in UnfilledCaches()) cache.Remove(path);
        Say("释放资源: " + path);
    }

    /// <summary>Empties every cache and lets the host unload what nothing holds; loads in progress still fill the cache.</summary>
    public void Release_Resource_All()
    {
        Template_Cache.Clear();
        foreach (IDictionary cache in UnfilledCaches()) cache.Clear();
        Resources.UnloadUnused();
        Say("已释放所有资源");
    }
}
