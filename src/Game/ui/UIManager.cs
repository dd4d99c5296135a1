using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.UI;

/// <summary>
/// Shows one main panel at a time, chosen by the game state, under <see cref="ContentArea"/>, and
/// switches the shared menu background <see cref="BG"/> by state.
/// <para>
/// Things to be aware of: the background rule reads the state manager's current state, not the
/// state being entered, so during a nested change it follows the newest state. Popups (the
/// information panel, the cut-scene caption, independent panels) sit on top of the main panel and
/// are not closed when it changes; only the latest information panel or caption is remembered.
/// </para>
/// </summary>
public sealed class UIManager : ComponentSingletonWithGameStateInterface<UIManager>
{
    public SceneObject? ContentArea;
    public SceneObject? BG;
    public SceneObject? instantiatedPanel;
    public SceneObject? tempPanel;

    /// <summary>The main panel shown on entering each state; the panel table must have every one.</summary>
    public static readonly (GameState State, UIPanels Panel)[] StatePanels =
    [
        (GameState.MainMenu, UIPanels.Home),
        (GameState.ModeSelection, UIPanels.ModeSelection),
        (GameState.LevelSelection, UIPanels.LevelSelection),
        (GameState.AssetSelection, UIPanels.AssetSelection),
        (GameState.LoadingScreen, UIPanels.Loading),
        (GameState.InitialLoading, UIPanels.Loading),
        (GameState.ObjectiveScreen, UIPanels.Objectives),
        (GameState.PlayCutScenes, UIPanels.CutScene),
        (GameState.Play, UIPanels.Gameplay),
        (GameState.LevelPaused, UIPanels.Pause),
        (GameState.TimesUpAllowReward, UIPanels.GameplayReward),
        (GameState.GameOverAllowReward, UIPanels.GameplayReward),
        (GameState.TimesUp, UIPanels.TimesUp),
        (GameState.GameOver, UIPanels.GameOver),
        (GameState.LevelCompleted, UIPanels.LevelComplete),
    ];

    private readonly Dictionary<GameState, Action> uiStateActions = [];
    private UIPanels _shownId;

    public UIDataSettings ui => SettingsManager.UIDataSettings;

    /// <summary>The id of the main panel on screen, or null when there is none.</summary>
    public UIPanels? ShownPanel => SceneObject.Exists(instantiatedPanel) ? _shownId : null;

    public override void OnGameStateEnter(GameState state)
    {
        var manager = GameStateManager.Instance;
        if (manager.isBgHideState())
        {
            ShowBG(false);
        }
        if (manager.isBgShowState())
        {
            ShowBG(true);
        }
        if (uiStateActions.TryGetValue(state, out var action))
        {
            action();
        }
    }

    public void ActivatePanel(UIPanels currentPanel)
    {
        DeactivateActivePanel();
        foreach (var entry in ui.panels)
        {
            if (entry.panelsUI == currentPanel)
            {
                instantiatedPanel = Create(entry.panelObject, currentPanel);
                // Under the popups still open, which stay on top of whatever main panel comes.
                instantiatedPanel.Placement.SetSiblingIndex(0);
                _shownId = currentPanel;
            }
        }
    }

    public void DeactivateActivePanel()
    {
        if (!SceneObject.Exists(instantiatedPanel))
        {
            return;
        }
        instantiatedPanel!.Destroy();
        instantiatedPanel = null;
        // Flying currency icons belong to the panel they fly over.
        if (Economics.EconomyAnimationManager.InstanceExists)
        {
            Economics.EconomyAnimationManager.Instance.EmptyList();
        }
    }

    /// <summary>A popup of its own (the rate-us dialog): not tracked, it closes itself.</summary>
    public void ActivateIndependentPanel(UIPanels thisPanel)
    {
        if (GetPanelObject(thisPanel) is { } template)
        {
            Create(template, thisPanel);
        }
    }

    public InfoPanel ActivateAndUpdateInfoPanel()
    {
        tempPanel = Create(Required(UIPanels.InfoPanel), UIPanels.InfoPanel);
        return tempPanel.GetComponentInChildren<InfoPanel>(includeInactive: true)
            ?? throw new InvalidOperationException("The InfoPanel template has no InfoPanel component.");
    }

    public CutSceneInfo ActivateAndUpdateCutSceneObj()
    {
        tempPanel = Create(Required(UIPanels.CutSceneObj), UIPanels.CutSceneObj);
        return tempPanel.GetComponentInChildren<CutSceneInfo>(includeInactive: true)
            ?? throw new InvalidOperationException("The CutSceneObj template has no CutSceneInfo component.");
    }

    public void DeactivateInfoPanel()
    {
        if (SceneObject.Exists(tempPanel))
        {
            tempPanel!.Destroy();
        }
        tempPanel = null;
    }

    public ITemplate? GetPanelObject(UIPanels targetPanel) => ui.Find(targetPanel);

    /// <summary>Brings back the panel of the current state (close buttons). A state without a panel throws, as a missing key.</summary>
    public void DynamicallyActivatePanelAccordingToState()
    {
        var state = GameStateManager.Instance.GetGameState();
        if (!uiStateActions.TryGetValue(state, out var action))
        {
            throw new KeyNotFoundException($"No panel is shown in state {GenericFunctions.GetEnumName(state)}.");
        }
        action();
    }

    public void ShowBG(bool val)
    {
        if (SceneObject.Exists(BG))
        {
            BG!.SetActive(val);
        }
    }

    /// <summary>Names of the panels under the content area, bottom first (the console's "panels").</summary>
    public void ListShownPanels(List<string> names)
    {
        if (!SceneObject.Exists(ContentArea))
        {
            return;
        }
        foreach (var child in ContentArea!.Placement.Children)
        {
            var obj = child.SceneObject;
            if (!obj.IsDestroyed && obj.ActiveSelf)
            {
                names.Add(obj.Name);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        UiInspection.Register(Host);
        foreach (var (state, panel) in StatePanels)
        {
            uiStateActions[state] = () => ActivatePanel(panel);
        }
        uiStateActions[GameState.StopCutScenes] = DeactivateActivePanel;
    }

    /// <summary>The main panel of <paramref name="state"/>, or null for a state that shows none of its own.</summary>
    public static UIPanels? PanelOf(GameState state)
    {
        foreach (var (s, panel) in StatePanels)
        {
            if (s == state)
            {
                return panel;
            }
        }
        return null;
    }

    private ITemplate Required(UIPanels id)
        => GetPanelObject(id) ?? throw new InvalidOperationException($"The panel table has no entry for {GenericFunctions.GetEnumName(id)}.");

    private SceneObject Create(ITemplate template, UIPanels id)
    {
        var parent = ContentArea ?? throw new InvalidOperationException("UIManager.ContentArea is not assigned in the scene.");
        var panel = Host.Instantiate(template, parent.Placement);
        panel.Name = GenericFunctions.GetEnumName(id);
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("panel", panel.Name);
        }
        return panel;
    }
}
