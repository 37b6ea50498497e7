using DuskQuarry.Engine;

namespace MonoScripts.Help;

/// <summary>
/// Runs handed-over actions later: after seconds of game or real time, or after a number of passes,
/// once or repeatedly. One pass per frame, in the order the actions were added.
/// </summary>
public class ProcessorDeferredOperation : Behaviour
{
    public class Item
    {
        public Action action = StateDefault.Nothing;
        public bool triggerOnce;
        public bool isUnscaledDelta;
        public float triggerPeriod;
        public int triggerPeriodFrames;
        public float curPeriodBuffer;
        public int curFramesBuffer;
    }

    static ProcessorDeferredOperation() => StaticReset.Register(static () => _default = null);

    internal static ProcessorDeferredOperation? _default;

    public static ProcessorDeferredOperation Default => _default!;

    public readonly List<Item> items = new();

    public ProcessorDeferredOperation() => _default = this;

    public void Add(Action action, bool triggerOnce, bool isUnscaledDelta, float triggerPeriod)
        => items.Add(new Item { action = action, triggerOnce = triggerOnce, isUnscaledDelta = isUnscaledDelta, triggerPeriod = triggerPeriod });

    public void Add(Action action, bool triggerOnce)
        => items.Add(new Item { action = action, triggerOnce = triggerOnce, triggerPeriodFrames = 1 });

    public void Add(Action action, bool triggerOnce, int triggerPeriodFrames)
        => items.Add(new Item { action = action, triggerOnce = triggerOnce, triggerPeriodFrames = triggerPeriodFrames });

    /// <summary>Removes the first pending item with this action; nothing when there is none.</summary>
    public void Remove(Action action)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].action.Equals(action))
            {
                items.RemoveAt(i);
                return;
            }
        }
    }

    protected override void Update() => Pass(Time.deltaTime, Time.unscaledDeltaTime);

    internal void Pass(float deltaTime, float unscaledDeltaTime)
    {
        // the count is read anew each time, so items added by a running action join this pass
        int i = 0;
        while (i < items.Count)
        {
            var item = items[i];
            if (item.curPeriodBuffer < item.triggerPeriod || item.curFramesBuffer < item.triggerPeriodFrames)
            {
                item.curPeriodBuffer += item.isUnscaledDelta ? unscaledDeltaTime : deltaTime;
                item.curFramesBuffer++;
                i++;
                continue;
            }
            item.curPeriodBuffer = 0;
            item.curFramesBuffer = 0;
            bool failed = false;
            try { item.action(); }
            catch (Exception) { failed = true; } // a failing action is dropped without a report
            // the action may have added or removed items: find this one again
            int at = i < items.Count && ReferenceEquals(items[i], item) ? i : items.IndexOf(item);
            if (at < 0) continue; // it removed its own item; i already points at the next one
            if (failed || item.triggerOnce) { items.RemoveAt(at); i = at; }
            else i = at + 1;
        }
    }
}
