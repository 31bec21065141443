using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scenes;
using Game.Player.Car;

namespace Game.Player.Look.Car;

/// <summary>
/// The car templates the player's model is built from, and the one place a saved car is turned into
/// a template: a car without one falls back to the default car with a warning.
/// </summary>
public static class CarTemplates
{
    public const string DefaultCar = "Cars/DefaultCar";

    private static readonly Gradient DefaultTheme = Gradient.Between(new Rgba(0.91f, 0.27f, 0.24f), new Rgba(1f, 0.85f, 0.3f));

    /// <summary>The template of the selected car; the catalogue sets it, the default car until then.</summary>
    public static Func<string?> CurrentSkin { get; set; } = static () => DefaultCar;

    public static void Register() => Templates.Register(DefaultCar, static () => Build("DefaultCarSkin", CarShape.Hatch, CarPaint.Default));

    /// <summary>Registers a car template of the shape in the paint, its theme running from body to cabin colour.</summary>
    public static void Register(string path, CarShape shape, CarPaint paint) =>
        Templates.Register(path, () => Build(path, shape, paint));

    /// <summary>The template to build for the path: the path itself when registered, else the default car.</summary>
    public static string Resolve(string? template)
    {
        if (template is not null && Templates.Has(template))
        {
            return template;
        }

        Log.Warning("PlayerModel: no car template '" + template + "'; showing the default car");
        if (!Templates.Has(DefaultCar))
        {
            Register();
        }

        return DefaultCar;
    }

    private static SceneObject Build(string name, CarShape shape, CarPaint paint)
    {
        var root = new SceneObject(name);
        CarModelParts parts = CarModelBuilder.Build(root.Transform, shape, paint);
        CarSkin skin = shape.Kind switch
        {
            CarKind.Police => root.AddComponent<Patcar>(),
            CarKind.Racer => root.AddComponent<SpecialCarSkin>(),
            _ => root.AddComponent<CarSkin>(),
        };
        if (skin is SpecialCarSkin special)
        {
            special.boostEffect = SpecialCarSkin.BuildBoost(root.Transform, -shape.Length / 2f);
        }

        skin.Parts = parts;
        skin.ThemaColor = paint == CarPaint.Default ? DefaultTheme : Gradient.Between(paint.Body, paint.Cabin);
        skin.DistanceOfTire = shape.Width / 2f;
        skin.TraceTrailWidth = 0.16f;
        root.AddComponent<TireControl>().Tires.AddRange(parts.Wheels);
        root.AddComponent<AxcelSound>();
        return root;
    }
}
