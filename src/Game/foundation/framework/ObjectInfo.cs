using System.Numerics;
using Game.Course;

namespace Game.Foundation.Framework;

/// <summary>One row of a spawner table: a kind and the template path that makes it.</summary>
/// <param name="Placeholder">The template is a stand-in box until the real model is registered.</param>
/// <param name="Size">The footprint the real model's collider will have.</param>
public sealed record ObjectInfo(ObjectType Type, string Template, bool Placeholder, Vector3 Size);
