namespace MotoPolice.Engine.Physics;

/// <summary>Called for each candidate of a tree ray cast; lowers maxT when it finds a nearer hit.</summary>
internal interface IRayVisitor
{
    void Visit(int item, ref float maxT);
}
