using System.Numerics;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Movement;
using Havrick.Game.Simulation.Processing;

namespace Havrick.Game.Simulation.Pens;

/// Takes a cow or sheep from the pool, sets it wandering in the pen and tells it where its
/// station takes the goods and where it re-enters the pen.
public sealed class HerdableAnimalSpawner : IAnimalSpawner
{
    private List<AnimalInPen> _animals;
    private SceneObject? _ground;
    private AnimalType _animalToSpawn;
    private IImportExportService<ProcessingModel>? _targetImportService;
    private readonly Vector3 _penEntryPosition;

    public HerdableAnimalSpawner(List<AnimalInPen> animals, SceneObject? ground, AnimalType animalToSpawn,
        IImportExportService<ProcessingModel>? targetImportService, Vector3 penEntryPosition)
    {
        _animals = animals;
        _ground = ground;
        _animalToSpawn = animalToSpawn;
        _targetImportService = targetImportService;
        _penEntryPosition = penEntryPosition;
    }

    public void Init(List<AnimalInPen> animals, SceneObject ground, AnimalType animalToSpawn)
    {
        _animals = animals;
        _ground = ground;
        _animalToSpawn = animalToSpawn;
    }

    // The station's service comes with the constructor or later through SetTargetImportService.
    public void Init(List<AnimalInPen> animals, SceneObject ground, AnimalType animalToSpawn, object targetImportService) => Init(animals, ground, animalToSpawn);

    /// For animals spawned once the station stands.
    public void SetTargetImportService(IImportExportService<ProcessingModel>? service) => _targetImportService = service;

    public void SpawnAnimal()
    {
        if (_ground is null) return;
        var obj = PoolManager.Instance?.GetObject(_animalToSpawn.ToString());
        if (obj is null) return;
        obj.SetActive(true);
        var animal = obj.GetComponent<HerdableAnimal>();
        if (animal is null)
        {
            Log.Error("Pooled animal has no HerdableAnimal: " + obj.Name);
            return;
        }
        var position = FindRandomPosition.GetRandomGroundPosition(_ground.Transform.Position, GetBounds.GetObjectBounds(_ground), GetBounds.GetObjectBounds(obj));
        animal.Init(_ground, position, _targetImportService, _penEntryPosition, _animalToSpawn);
        _animals.Add(animal);
        GameEvents.Instance?.AnimalSpawned.Invoke(animal);
    }
}
