using System.Collections;
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Monetization;
using Snackyard.Game.Production;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>
/// Keeps customers coming: spawns one at a fixed interval while fewer than the maximum are present,
/// sends each to a free chair or to the end of the queue, and seats the head of the queue (VIPs
/// first) whenever a chair frees. Holds the registries customers need: tables, attractions and the
/// product types on offer. Also brings the VIP group, runs the passenger boat of the boat level and
/// asks for a rating after the tenth customer has left. One per level scene.
/// </summary>
public class CustomersManager : Component
{
    public static CustomersManager? Instance { get; private set; }

    public Vector3[] _boatWaitPositions = [];
    internal Vector3[] _spawnPositions = [];
    internal float _spawnCooldown = 1.5f;
    internal Customer? _customerPrefab;
    internal Transform? _queueTransform;
    internal Transform? _exitTransform;
    internal int _maxCustomersAtOnce = 16;
    public Transform? _camera;
    internal VipClients? _vipPrefab;
    internal Transform? _vipSpawnTransform;
    internal ClipAnimation? _boatAnim;
    internal RateUsWindow? _rateUsWindow;
    internal List<Customer> _vipsInQueue = [];
    internal Vector3 _queueCurrentPosition;
    public Vector3 _queueOffsetValue = new(0, 0, 1.5f);
    internal List<ProductFoodType> _productsAvailable = [];
    internal List<SitPlace> _sitPlaces = [];
    internal List<Customer> _customersInQueue = [];
    internal List<Customer> _boatWaiters = [];
    internal List<InteriorObject> _interiors = [];
    internal float _newBoatWaitTime = 4f;
    internal int _currentCustomersAtOnce;
    internal int _onBoatCustomersSpawned;
    internal int _customersLeftCount;
    public bool IsBoatSailed;
    public Action<AdsCanvas.Rewards>? _OnVipsLeft;
    public VipClients? vipClientsScript;

    /// <summary>How long the boat takes to come in before the first passenger steps off.</summary>
    internal const float BoatArrivalTime = 6.5f;
    private const float VipGroupLifetime = 5f;
    private const float VipCameraKeepTime = 1.5f;
    private const float BoardedLifetime = 2.5f;
    private const int RateUsDeparture = 10;

    public bool IsVipsInQueue => _vipsInQueue.Count > 0;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void OnStart()
    {
        if (_queueTransform != null) _queueCurrentPosition = _queueTransform.Position;
        float startDelay = 0f;
        if (Customer.IsOnBoatLevel)
        {
            _boatAnim?.Play();
            startDelay = BoatArrivalTime;
        }
        StartRoutine(StartSpawn(startDelay));
    }

    // ----- Registries -----

    public void AddSitPlace(SitPlace sitPlace) => _sitPlaces.Add(sitPlace);

    public void AddInterior(InteriorObject interior) => _interiors.Add(interior);

    /// <summary>One entry per machine: a type offered by two machines is wished twice as often.</summary>
    public void AddProductType(ProductFoodType type) => _productsAvailable.Add(type);

    // ----- Spawning -----

    private IEnumerator StartSpawn(float startDelay)
    {
        yield return Wait.Seconds(startDelay);
        while (true)
        {
            yield return Wait.Seconds(_spawnCooldown);
            if (_currentCustomersAtOnce >= _maxCustomersAtOnce) continue;
            if (_onBoatCustomersSpawned >= 2 * _maxCustomersAtOnce)
            {
                if (_customersInQueue.Count > 0) continue;
                yield return Wait.Seconds(_newBoatWaitTime);
                BringNewBoat();
                yield break;
            }
            SpawnCustomer();
        }
    }

    private void SpawnCustomer()
    {
        if (_customerPrefab == null || _spawnPositions.Length == 0) return;
        var at = _spawnPositions[World.Random.Index(_spawnPositions.Length)];
        var customer = World.Instantiate(_customerPrefab, at, Quaternion.Identity);
        if (Global.Instance?.FedColorGradient == true) customer.FedColorGradient = true;
        Welcome(customer);
        if (Customer.IsOnBoatLevel) _onBoatCustomersSpawned++;

        Transform? chair;
        if (_vipsInQueue.Count > 0 || (chair = GetFreeChairPlace()) == null)
        {
            _customersInQueue.Add(customer);
            customer.Transform.SetParent(Transform, keepWorldPose: true);
            customer.GoToTargetPos(_queueCurrentPosition);
            _queueCurrentPosition -= _queueOffsetValue;
            return;
        }
        customer.IsGoingToChair = true;
        customer.GoToTarget(chair);
    }

    /// <summary>What every new customer gets: the camera, the exit and the shared registries.</summary>
    private void Welcome(Customer customer)
    {
        customer._camera = _camera;
        customer.InitValues(this, _exitTransform, _productsAvailable, _interiors);
        _currentCustomersAtOnce++;
    }

    /// <summary>Reserves the first free chair: tables in registration order, chair 1 before chair 2.</summary>
    private Transform? GetFreeChairPlace()
    {
        foreach (var place in _sitPlaces)
        {
            if (place == null || place.IsDestroyed) continue;
            var chair = place.GetFreeChairTransform();
            if (chair != null) return chair;
        }
        return null;
    }

    // ----- Seating -----

    /// <summary>A chair may have become free: seat the first waiting VIP, or else the head of the queue.</summary>
    public void OnNewSitPlaceReady()
    {
        if (_vipsInQueue.Count > 0 || _customersInQueue.Count == 0)
        {
            if (_vipsInQueue.Count == 0) return;
            var chair = GetFreeChairPlace();
            if (chair == null) return;
            var vip = _vipsInQueue[0];
            vip.IsGoingToChair = true;
            vip._interiors = _interiors;
            vip.GoToTarget(chair);
            _vipsInQueue.RemoveAt(0);
            if (_vipsInQueue.Count == 0) _OnVipsLeft?.Invoke(AdsCanvas.Rewards.VIPS);
            return;
        }

        var free = GetFreeChairPlace();
        if (free == null) return;
        var head = _customersInQueue[0];
        head.IsGoingToChair = true;
        head._interiors = _interiors;
        head.GoToTarget(free);
        _customersInQueue.RemoveAt(0);
        _queueCurrentPosition += _queueOffsetValue;
        StartRoutine(MoveCrowdQueue());
    }

    /// <summary>Every waiting customer steps one place forward.</summary>
    private IEnumerator MoveCrowdQueue()
    {
        foreach (var customer in _customersInQueue)
        {
            customer._targetPos += _queueOffsetValue;
            customer.GoToTargetPos();
        }
        yield break;
    }

    // ----- VIPs -----

    /// <summary>Brings the group of VIP customers a rewarded video granted.</summary>
    public void SpawnVIP()
    {
        if (_vipPrefab == null) return;
        var spawn = _vipSpawnTransform;
        var group = World.Instantiate(_vipPrefab, spawn?.Position ?? Vector3.Zero, spawn?.Rotation ?? Quaternion.Identity);
        vipClientsScript = group;
        foreach (var vip in group.GetAllVips())
        {
            if (vip == null) continue;
            vip.Transform.SetParent(Transform, keepWorldPose: true);
            vip.FedColorGradient = Global.Instance?.FedColorGradient ?? false;
            Welcome(vip);
            var chair = GetFreeChairPlace();
            if (chair != null)
            {
                vip.IsGoingToChair = true;
                vip.GoToTarget(chair);
            }
            else _vipsInQueue.Add(vip);
        }
        World.Destroy(group.SceneObject, VipGroupLifetime);
        if (spawn != null) CameraController.Instance?.CameraSlideToTarget(spawn, false, VipCameraKeepTime);
        var audio = AudioPlayer.Instance;
        audio?.PlaySFX(audio._puffSpawnClip, false);
    }

    // ----- Leaving -----

    /// <summary>A customer has set off to leave.</summary>
    public void CustomerLeft()
    {
        _currentCustomersAtOnce--;
        _customersLeftCount++;
        if (_customersLeftCount == RateUsDeparture && SaveLoad.Instance?.IsRateUs != true) _rateUsWindow?.ShowRateUs();
    }

    // ----- The boat level -----

    public void OnBoatWaiterAdded(Customer customer) => _boatWaiters.Add(customer);

    /// <summary>A customer stepped onto the boat: a leaving one boards; a new arrival is ignored.</summary>
    public void OnBoatWaiterRemoved(Customer customer, Transform boat)
    {
        if (_customersInQueue.Contains(customer)) return;
        _boatWaiters.Remove(customer);
        customer.Board(boat);
        World.Destroy(customer.SceneObject, BoardedLifetime);
    }

    /// <summary>
    /// The boat casts off: whoever is still waiting walks to the exit instead. They walk there as to
    /// a place, keeping the chair they left as their target and wanting nothing: a customer still
    /// standing by its table when the boat goes must free its chair on stepping away, which a fresh
    /// wish list and the exit as its target would stop.
    /// </summary>
    public void OnBoatSailed()
    {
        IsBoatSailed = true;
        if (_exitTransform == null) return;
        foreach (var customer in _boatWaiters.ToArray())
            if (customer != null && !customer.IsDestroyed) customer.GoToTargetPos(_exitTransform.Position);
    }

    private void BringNewBoat()
    {
        foreach (var customer in _boatWaiters)
        {
            if (customer == null || customer.IsDestroyed || _boatWaitPositions.Length == 0) continue;
            customer.GoToTargetPos(_boatWaitPositions[World.Random.Index(_boatWaitPositions.Length)]);
        }
        IsBoatSailed = false;
        if (_boatAnim != null)
        {
            _boatAnim.Stop();
            _boatAnim.Play();
        }
        _onBoatCustomersSpawned = 0;
        StartRoutine(StartSpawn(BoatArrivalTime));
    }
}
