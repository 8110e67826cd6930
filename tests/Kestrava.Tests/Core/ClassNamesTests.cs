namespace Kestrava.Tests.Core;

public class ClassNamesTests
{
    private sealed class Échelle;

    // A save names the class of each modifier, ability and condition that it holds; peers and replays read those names as
    // strings that a plain writer wrote, so the kept names must be the same bytes, the first time and every time after.
    [Fact]
    public void AClassNameIsWrittenAsItsNameWouldBe()
    {
        object[] instances = [new RegenModifier(), new Échelle(), new List<int>(), new RegenModifier(), new Échelle(), new List<int>()];
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
            foreach (var instance in instances)
                writer.Write(instance.GetType().Name);

        var bytes = new byte[plain.Length];
        var state = new StateWriter(bytes);
        var other = new MemoryStream();
        using (var writer = new BinaryWriter(other, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            foreach (var instance in instances)
            {
                state.WriteClassName(instance);
                writer.WriteClassName(instance);
            }
        }

        Assert.Equal(plain.Length, state.BaseStream.Position);
        Assert.Equal(plain.ToArray(), bytes);
        Assert.Equal(plain.ToArray(), other.ToArray());
        var reader = new StateReader(bytes);
        Assert.Equal(["RegenModifier", "Échelle", "List`1"], Enumerable.Range(0, 3).Select(_ => reader.ReadString()));
    }
}
