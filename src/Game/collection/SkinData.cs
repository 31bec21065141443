namespace Game.Collection;

/// <summary>A car in a colour: the selection and every reward target, saved as JSON.</summary>
public sealed class SkinData
{
    public GroupType groupType;
    public int skinId;
    public int colorId;

    public SkinData()
    {
    }

    public SkinData(GroupType type, int id, int cId)
    {
        groupType = type;
        skinId = id;
        colorId = cId;
    }

    public bool SameAs(SkinData other) => groupType == other.groupType && skinId == other.skinId && colorId == other.colorId;

    public override string ToString() => "<SkinData groupType:" + groupType + " skiniId:" + skinId + " colorId:" + colorId + ">";
}
