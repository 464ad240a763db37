using System.Collections;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Stack;
using EngineRandom = Pawstead.Engine.Mathematics.Random;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Loading;

/// <summary>
/// The screen up while the game starts or moves to the next area: runs the queued start-up tasks one
/// after another, filling its progress after each, then hides and calls back.
/// </summary>
public sealed class UILoading : UIFullscreenLayer
{
    public int currentTipIndex = -1;

    public float referenceSpeed = 1f;
    public Text? textTip;
    public List<string> tips = new();

    private readonly List<IEnumerator> enumerators = new();
    private Action? pendingLoaded;
    private bool running;

    public override bool InternalHide => true;

    public float Process { get; set; }

    public bool IsRunning => running;

    public UILoading AddTask(IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        enumerators.Add(enumerator);
        return this;
    }

    public void Run(Action? loaded)
    {
        // A second run while one is going would advance the same tasks twice; its callback waits for the end instead.
        if (running)
        {
            pendingLoaded += loaded;
            return;
        }
        running = true;
        pendingLoaded = loaded;
        Show();
        Process = 0;
        SetRandomTip();
        StartCoroutine(Loading());
    }

    private void SetRandomTip()
    {
        if (tips.Count == 0) return;
        // One tip cannot differ from itself; drawing for a different one would never end.
        var index = 0;
        if (tips.Count > 1)
        {
            do index = EngineRandom.Range(0, tips.Count);
            while (index == currentTipIndex);
        }
        currentTipIndex = index;
        if (textTip) textTip!.text = tips[index];
    }

    private IEnumerator Loading()
    {
        var count = enumerators.Count;
        if (count == 0)
        {
            yield return FillTo(1f);
        }
        else
        {
            for (var done = 0; done < count;)
            {
                yield return enumerators[done];
                done++;
                yield return FillTo(done / (float)count);
            }
        }
        // Tasks queued while this run went on belong to the next run.
        enumerators.RemoveRange(0, count);
        running = false;
        Hide();
        var loaded = pendingLoaded;
        pendingLoaded = null;
        loaded?.Invoke();
    }

    private IEnumerator FillTo(float target)
    {
        while (Process < target)
        {
            yield return null;
            Process += EngineTime.deltaTime * referenceSpeed;
            if (Process >= target) Process = target;
        }
    }
}
