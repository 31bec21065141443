using System.Globalization;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.Storage;
using Game.Player.Car;
using Game.Player.Look.Car;

namespace Game.Collection;

/// <summary>
/// The car catalogue from "Skins/SkinCatalogue": one table per group, each car with its model kind
/// and colours. Loaded once for the process; each car's colours become templates "Cars/{name}/{colour}".
/// A broken entry is left out with an error; a missing or broken file leaves the default car alone,
/// so the game always has a car to drive.
/// </summary>
public static class SkinCatalogue
{
    public const string Resource = "Skins/SkinCatalogue";
    public const string DefaultCarName = "DefaultCar";

    private static readonly Dictionary<string, (CarShape Shape, CarPaint Paint)> Recipes = new(StringComparer.Ordinal);
    private static IReadOnlyList<SkinTable>? tables;

    /// <summary>The six group tables in the file's order (the store sorts them).</summary>
    public static IReadOnlyList<SkinTable> Tables => tables ??= Load();

    /// <summary>Registers the cars' templates that are not registered (an engine reset clears them).</summary>
    public static void RegisterTemplates()
    {
        _ = Tables;
        foreach ((string path, (CarShape shape, CarPaint paint)) in Recipes)
        {
            if (!Templates.Has(path))
            {
                CarTemplates.Register(path, shape, paint);
            }
        }
    }

    public static string TemplatePath(string name, int colorId) => "Cars/" + name + "/" + colorId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a catalogue text; every group gets a table, empty when the text has none for it.</summary>
    public static IReadOnlyList<SkinTable> Read(string json, string where)
    {
        var cars = new Dictionary<GroupType, List<SkinInfo>>();
        foreach (GroupType group in Enum.GetValues<GroupType>())
        {
            cars[group] = [];
        }

        if (!EngineJson.TryDeserialize(json, out CatalogueFile? file, out string problem))
        {
            Log.Error("SkinCatalogue: " + where + " " + problem + "; only the default car is offered");
            cars[GroupType.Skin].Add(Register(new CarEntry { Id = 0, Name = DefaultCarName, Kind = nameof(CarKind.Hatch) }, [CarPaint.Default]));
            return ToTables(cars);
        }

        var ids = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (GroupEntry group in file.Groups ?? [])
        {
            if (!Enum.TryParse(group.Group, out GroupType type) || !Enum.IsDefined(type))
            {
                Log.Error("SkinCatalogue: unknown group '" + group.Group + "'; its cars are left out");
                continue;
            }

            foreach (CarEntry car in group.Cars ?? [])
            {
                if (Checked(car, ids, names) is { } paints)
                {
                    cars[type].Add(Register(car, paints));
                }
            }
        }

        return ToTables(cars);
    }

    private static IReadOnlyList<SkinTable> Load()
    {
        string? text = ResourceStore.LoadText(Resource);
        if (text is null)
        {
            Log.Error("SkinCatalogue: no " + Resource + "; only the default car is offered");
            text = "null";
        }

        return Read(text, Resource);
    }

    private static List<SkinTable> ToTables(Dictionary<GroupType, List<SkinInfo>> cars) =>
        [.. cars.Select(static pair => new SkinTable(pair.Key, pair.Value))];

    // The paints of a sound entry, or null (logged) for one that cannot be offered.
    private static List<CarPaint>? Checked(CarEntry car, HashSet<int> ids, HashSet<string> names)
    {
        string what = "SkinCatalogue: car " + car.Id + " '" + car.Name + "'";
        if (string.IsNullOrWhiteSpace(car.Name) || !Enum.TryParse(car.Kind, out CarKind _))
        {
            Log.Error(what + " has no name or an unknown kind '" + car.Kind + "'; left out");
            return null;
        }

        if (!ids.Add(car.Id) || !names.Add(car.Name))
        {
            Log.Error(what + " repeats an id or a name; left out");
            return null;
        }

        var paints = new List<CarPaint>();
        foreach (string[] colour in car.Colors ?? [])
        {
            if (colour.Length == 2 && Rgba.TryParseHex(colour[0], out Rgba body) && Rgba.TryParseHex(colour[1], out Rgba cabin))
            {
                paints.Add(new CarPaint(body, cabin));
            }
            else
            {
                Log.Error(what + " has a colour that is not [body, cabin] in hex; that colour is left out");
            }
        }

        if (paints.Count == 0)
        {
            Log.Error(what + " has no colour; left out");
            return null;
        }

        return paints;
    }

    private static SkinInfo Register(CarEntry car, List<CarPaint> paints)
    {
        CarShape shape = CarShape.Of(Enum.Parse<CarKind>(car.Kind!));
        var skins = new string[paints.Count];
        for (int i = 0; i < paints.Count; i++)
        {
            skins[i] = TemplatePath(car.Name!, i);
            Recipes[skins[i]] = (shape, paints[i]);
        }

        return new SkinInfo(car.Id, car.Name!, skins);
    }

    private sealed class CatalogueFile
    {
        public List<GroupEntry>? Groups { get; set; }
    }

    private sealed class GroupEntry
    {
        public string? Group { get; set; }

        public List<CarEntry>? Cars { get; set; }
    }

    private sealed class CarEntry
    {
        public int Id { get; set; }

        public string? Name { get; set; }

        public string? Kind { get; set; }

        public List<string[]>? Colors { get; set; }
    }
}
