namespace Snackyard.Game.Core.EventBusSystem;

/// <summary>The subscribers of one handler interface. An unsubscription during a delivery empties
/// the entry in place so the walk over the list is not disturbed; the clean-up removes it afterwards.</summary>
public sealed class SubscribersList<TSubscriber> where TSubscriber : class
{
    private bool m_NeedsCleanUp;

    public bool Executing;

    public List<TSubscriber?> List { get; } = [];

    public void Add(TSubscriber subscriber) => List.Add(subscriber);

    public void Remove(TSubscriber subscriber)
    {
        if (Executing)
        {
            int i = List.IndexOf(subscriber);
            if (i < 0) return;
            List[i] = null;
            m_NeedsCleanUp = true;
        }
        else
        {
            List.Remove(subscriber);
        }
    }

    public void Cleanup()
    {
        if (!m_NeedsCleanUp) return;
        List.RemoveAll(static s => s == null);
        m_NeedsCleanUp = false;
    }
}
