using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// An animal just placed in its pen, as the bus carries it (the pens own the animal itself).
public interface IPenAnimal
{
    AnimalType AnimalType { get; }
    SceneObject SceneObject { get; }
}
