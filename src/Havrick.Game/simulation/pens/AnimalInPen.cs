/*
 * Couples an animal's movement to its animation. Init places the animal, finds or adds its move
 * service and starts it wandering; from then on the service's OnMove and OnGoIdle events switch
 * between the walking and still animations. Subclasses change the pace by overriding GetMoveSpeed,
 * which Init reads when it sets up the service.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Simulation.Pens;

/// An animal living in a pen: it wanders the pen's ground and pauses now and then.
public abstract class AnimalInPen : Component, IPenAnimal
{
    private ProductionModel? _productionModel;
    private AnimalType _animalType = AnimalType.Chicken;
    private (float Min, float Max) _movementIdleTime = (2f, 5f);
    private float _moveSpeed = 3f;
    private SceneObject? _penGround;
    private IMoveService? _moveService;
    private AnimalAnimatorController? _animalAnimatorController;

    public AnimalType AnimalType { get => _animalType; set => _animalType = value; }
    public ProductionModel? ProductionModel { get => _productionModel; set => _productionModel = value; }
    public (float Min, float Max) MovementIdleTime { get => _movementIdleTime; set => _movementIdleTime = value; }
    public float MoveSpeed { get => _moveSpeed; set => _moveSpeed = value; }
    public SceneObject? PenGround => _penGround;
    public IMoveService? MoveService => _moveService;

    protected override void Awake() => _animalAnimatorController = GetComponentInChildren<AnimalAnimatorController>(includeInactive: true);

    public virtual float GetMoveSpeed() => _moveSpeed;

    public virtual void Init(SceneObject ground, System.Numerics.Vector3 spawnPosition)
    {
        _penGround = ground;
        Transform.Position = spawnPosition;
        // A copy reused from the pool keeps the move service it was given the first time.
        var service = GetComponent<MoveService>() ?? AddComponent<MoveService>();
        _moveService = service;
        // Removing the handlers first leaves one of each when Init runs again on a kept service;
        // removing one that was not attached does nothing.
        service.OnMove -= OnMove;
        service.OnGoIdle -= OnGoIdle;
        service.Init(GetMoveSpeed(), _movementIdleTime, ground);
        service.MoveRandomly();
        service.OnMove += OnMove;
        service.OnGoIdle += OnGoIdle;
        // Started by hand because the handlers are attached only after MoveRandomly, so an OnMove
        // raised during that call would not reach this animal.
        _animalAnimatorController?.PlayWalkingAnimation();
    }

    public void OnMove() => _animalAnimatorController?.PlayWalkingAnimation();

    public void OnGoIdle() => _animalAnimatorController?.PlayStillAnimation();
}
