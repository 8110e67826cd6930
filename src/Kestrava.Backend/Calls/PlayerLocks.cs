namespace Kestrava.Backend.Calls;

/// <summary>Lets one call of each player run at a time, the others waiting in the order they came.</summary>
internal sealed class PlayerLocks
{
    private readonly Dictionary<string, Gate> gates = [];

    /// <summary>How many calls of the player hold its turn or wait for it.</summary>
    public int Users(string playerId)
    {
        lock (gates)
            return gates.TryGetValue(playerId, out var gate) ? gate.Users : 0;
    }

    public async Task<IDisposable> Take(string playerId)
    {
        Gate gate;
        lock (gates)
        {
            if (!gates.TryGetValue(playerId, out gate!))
                gates[playerId] = gate = new Gate(this, playerId);
            gate.Users++;
        }

        try
        {
            await gate.Turn.WaitAsync();
        }
        catch
        {
            gate.Leave();
            throw;
        }
        return gate;
    }

    private sealed class Gate(PlayerLocks owner, string playerId) : IDisposable
    {
        public SemaphoreSlim Turn { get; } = new(1, 1);

        public int Users { get; set; }

        public void Dispose()
        {
            Turn.Release();
            Leave();
        }

        public void Leave()
        {
            lock (owner.gates)
            {
                if (--Users == 0)
                    owner.gates.Remove(playerId);
            }
        }
    }
}
