namespace Brawlboard.Fuzz.Targets;

/// <summary>A record with a field of every kind the object mapper reads, nesting itself, so one input reaches all of them.</summary>
public sealed class FuzzRecord
{
    public string Text = "default";
    public int Whole = 7;
    public long Long;
    public float Single;
    public double Double;
    public bool Flag;
    public FuzzRecord? Child;
    public FuzzPoint Spot;
    public int[] Numbers = [];
    public List<string> Texts = [];
    public FuzzRecord[] Children = [];
    public List<FuzzPoint> Points = [];

    /// <summary>Throws when a text or a sequence anywhere in the tree is null: the mapper promises neither is.</summary>
    public void CheckNoNulls()
    {
        FuzzFaultException.Unless(Text is not null && Numbers is not null && Texts is not null && Children is not null && Points is not null,
            "a text or sequence of a mapped record is null");
        FuzzFaultException.Unless(Texts!.All(t => t is not null), "a text in a mapped list is null");
        Spot.CheckNoNulls();
        foreach (var point in Points!) point.CheckNoNulls();
        Child?.CheckNoNulls();
        foreach (var child in Children!)
        {
            FuzzFaultException.Unless(child is not null, "a record in a mapped array is null");
            child!.CheckNoNulls();
        }
    }
}

public struct FuzzPoint
{
    public float x;
    public float y;
    public string label;

    public readonly void CheckNoNulls() => FuzzFaultException.Unless(label is not null, "a text of a mapped struct is null");
}
