using System.Globalization;

namespace Game.Collection;

/// <summary>A car of the catalogue: its id (unique over the catalogue), its name and one model template per colour.</summary>
public sealed class SkinInfo(int id, string name, IReadOnlyList<string> skins)
{
    public int id { get; } = id;

    /// <summary>Part of the car's owned-flag key, so it never changes once shipped.</summary>
    public string name { get; } = name;

    /// <summary>Template paths by colour id; colour 0 is the car's standard colour.</summary>
    public IReadOnlyList<string> skins { get; } = skins;

    // The key last asked for: owned checks run over the whole catalogue at every level clear.
    private (GroupType Group, string Text)? key;

    /// <summary>The car's owned-flag key in a group: the group's number, "_", the name.</summary>
    public string Key(GroupType groupType)
    {
        if (key is not { } last || last.Group != groupType)
        {
            last = (groupType, ((int)groupType).ToString(CultureInfo.InvariantCulture) + "_" + name);
            key = last;
        }

        return last.Text;
    }

    public override string ToString() => "<SkinInfo id:" + id + " name:" + name + ">";
}
