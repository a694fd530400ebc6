/*
 * Brings a pen's animals into play one at a time: each SpawnAnimal call takes a pooled object,
 * places and activates it, initialises its animal component and announces it. Init must come
 * first, because without a ground SpawnAnimal does nothing.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Simulation.Pens;

/// Puts a pen's animals on its ground.
public interface IAnimalSpawner
{
    void SpawnAnimal();
    void Init(List<AnimalInPen> animals, SceneObject ground, AnimalType animalToSpawn);
    void Init(List<AnimalInPen> animals, SceneObject ground, AnimalType animalToSpawn, object targetImportService);
}

/// Takes an animal from the pool and sets it wandering at a random spot of the pen.
public sealed class AnimalSpawner : IAnimalSpawner
{
    private List<AnimalInPen> _animals = new();
    private SceneObject? _ground;
    private AnimalType _animalToSpawn;

    public void Init(List<AnimalInPen> animals, SceneObject ground, AnimalType animalToSpawn)
    {
        // The caller's own list is kept, not a copy, so spawned animals show up in the pen's list
        // as well.
        _animals = animals;
        _ground = ground;
        _animalToSpawn = animalToSpawn;
    }

    public void Init(List<AnimalInPen> animals, SceneObject ground, AnimalType animalToSpawn, object targetImportService)
    {
    }

    public void SpawnAnimal()
    {
        if (_ground is null) return;
        // The pool key is the enum member's name, so AnimalType.Chicken asks for "Chicken";
        // renaming a member changes the key.
        var obj = PoolManager.Instance?.GetObject(_animalToSpawn.ToString());
        if (obj is null) return;
        var position = FindRandomPosition.GetRandomGroundPosition(_ground.Transform.Position, GetBounds.GetObjectBounds(_ground), GetBounds.GetObjectBounds(obj));
        obj.Transform.Position = position;
        obj.SetActive(true);
        var animal = obj.GetComponent<AnimalInPen>();
        if (animal is null)
        {
            Log.Error("Pooled animal has no AnimalInPen: " + obj.Name);
            return;
        }
        animal.Init(_ground, position);
        _animals.Add(animal);
        // Raised last, so listeners receive an animal that is already initialised and listed.
        GameEvents.Instance?.AnimalSpawned.Invoke(animal);
    }
}
