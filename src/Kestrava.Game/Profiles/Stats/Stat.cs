namespace Kestrava.Game.Profiles.Stats;

/// <summary>One stat on a move card: a definition and its upgrade level.</summary>
public class Stat
{
    public int level = 1;

    /// <summary>Missing for a stat that this build does not know.</summary>
    public StatData? data;

    public Stat(StatData? data, int level = 1)
    {
        this.data = data;
        this.level = level;
    }

    public Stat(StatServerData? record) => UpdateFromStatServerData(record);

    public Stat(IDataReader reader)
    {
        ReplaceStatData(reader.ReadString());
        level = reader.ReadInt32();
    }

    public Fixed GetValue() => data?.GetUpgradeValueForLevel(level) ?? Fixed.Zero;

    public void Apply(CharacterStats? stats) => data?.Apply(stats, level);

    public void ReplaceStatData(string? guid) => data = Managers.Get<StatManager>().GetStatByGuid(guid);

    public void UpdateFromStatServerData(StatServerData? record)
    {
        if (record == null)
            return;
        ReplaceStatData(record.guid);
        level = record.level;
    }

    public void Serialize(IDataWriter writer)
    {
        writer.Write(data?.guid ?? "");
        writer.Write(level);
    }
}
