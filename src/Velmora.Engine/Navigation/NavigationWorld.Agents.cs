namespace Velmora.Engine.Navigation;

public sealed partial class NavigationWorld
{
    private readonly List<NavAgent> agents = new();
    private readonly List<NavBody> bodies = new();
    private NavAgent[] queue = new NavAgent[64];
    private int queueHead;
    private int queueCount;

    /// <summary>Agents that are enabled on active objects.</summary>
    public int AgentCount => agents.Count;

    /// <summary>Path searches run in the last frame.</summary>
    public int SearchesLastFrame { get; private set; }

    /// <summary>Agents waiting for a path search.</summary>
    public int PendingCount => queueCount;

    /// <summary>
    /// The frame's navigation: bakes if nothing was baked yet, refreshes the ground where baked colliders left, runs
    /// up to <see cref="SearchesPerFrame"/> searches in the order they were asked for, then moves every agent by
    /// <paramref name="deltaTime"/> (scaled game time, so nothing moves while the game is paused) and pushes apart
    /// agents that stand too close.
    /// </summary>
    internal void Update(float deltaTime)
    {
        EnsureBaked();
        RefreshDirty();
        SearchesLastFrame = 0;
        while (SearchesLastFrame < searchesPerFrame && queueCount > 0)
        {
            var agent = queue[queueHead];
            queue[queueHead] = null!;
            queueHead = (queueHead + 1) % queue.Length;
            queueCount--;
            agent.Queued = false;
            if (agent.RegistryIndex < 0 || !agent.PathPending) continue;
            agent.Plan(PlannerFor(agent.Radius));
            SearchesLastFrame++;
        }
        if (deltaTime <= 0f) return;
        for (int i = 0; i < agents.Count; i++) agents[i].Move(deltaTime);
        PrepareBodies();
        Separate(deltaTime);
        SeparateBodies(deltaTime);
    }

    /// <summary>Bodies that agents keep out of, enabled on active objects.</summary>
    public int BodyCount => bodies.Count;

    // Enable and disable come in pairs, so a body is never listed twice; the list keeps their order of enabling.
    internal void AddBody(NavBody body) => bodies.Add(body);

    internal void RemoveBody(NavBody body) => bodies.Remove(body);

    internal void Register(NavAgent agent)
    {
        if (agent.RegistryIndex >= 0) return;
        agent.RegistryIndex = agents.Count;
        agents.Add(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        int i = agent.RegistryIndex;
        if (i < 0) return;
        int last = agents.Count - 1;
        agents[i] = agents[last];
        agents[i].RegistryIndex = i;
        agents.RemoveAt(last);
        agent.RegistryIndex = -1;
    }

    /// <summary>Puts <paramref name="agent"/> in line for a search, once.</summary>
    internal void Enqueue(NavAgent agent)
    {
        if (agent.Queued) return;
        if (queueCount == queue.Length)
        {
            var grown = new NavAgent[queue.Length * 2];
            for (int i = 0; i < queueCount; i++) grown[i] = queue[(queueHead + i) % queue.Length];
            queue = grown;
            queueHead = 0;
        }
        queue[(queueHead + queueCount) % queue.Length] = agent;
        queueCount++;
        agent.Queued = true;
    }

    private void ReplanAll()
    {
        for (int i = 0; i < agents.Count; i++) agents[i].OnGridChanged();
    }
}
