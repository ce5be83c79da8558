using DAXFW.Scene;
using Quill;
using Quill.Engine;
using Quill.Engine.Assets;

namespace App;

/// <summary>
/// The resident managers of the interface, made once when the game starts: the button, dialog and scene managers,
/// the back-key dispatcher, the spreadsheet tables of the UI and the common UI root with its fade.
/// </summary>
public sealed class AppUiResidents
{
    public const string CommonUiPath = "Prefabs/Common/CommonUI";
    public const string SceneNameSpace = "Quill.Scenes";

    private AppUiResidents(GameObject boot, AppCommonUI ui, TemplateBuilder templates)
    {
        Boot = boot;
        CommonUI = ui;
        Templates = templates;
    }

    public GameObject Boot { get; }

    public AppCommonUI CommonUI { get; }

    public TemplateBuilder Templates { get; }

    public AppButtonManager Buttons => Boot.GetComponent<AppButtonManager>()!;

    public AppDialogManager Dialogs => Boot.GetComponent<AppDialogManager>()!;

    public static AppUiResidents Start(ContentLibrary library)
    {
        var catalog = EngineContent.Catalog(typeof(AppUiResidents).Assembly);
        return Start(EngineContent.Builder(catalog, new LibraryAssets(library, catalog)), new ContentExcelAssets(library));
    }

    /// <summary>Starts the residents on any content: the templates they are built from and the shipped tables.</summary>
    public static AppUiResidents Start(TemplateBuilder templates, IExcelAssets tables)
    {
        new AppExcel(tables).Awake();
        MultiLangText.DefaultLang = (MultiLangText.Lang)MultiLangText.GetLang();
        TextSource.Current = new MultiLangTextSource();

        var boot = new GameObject("Boot");
        boot.AddComponent<DAXFW.DebugMenu.Manager>();
        boot.AddComponent<AppDebugScreen>();
        boot.AddComponent<DAXFW.uGUI.MonkeyTest>();
        boot.AddComponent<AppButtonManager>();
        boot.AddComponent<AppDialogManager>();
        boot.AddComponent<BackKey>();
        boot.AddComponent<Manager>();
        boot.KeepAcrossScenes();

        var root = templates.Instantiate(CommonUiPath) ?? throw new InvalidOperationException("No template " + CommonUiPath);
        var ui = root.GetComponent<AppCommonUI>() ?? throw new InvalidOperationException(CommonUiPath + " has no common UI root");
        ui.Templates = templates;
        var fade = root.GetComponentInChildren<Quill.Transition.Fade>(true);
        Manager.Initialize(SceneNameSpace, fade);
        return new AppUiResidents(boot, ui, templates);
    }
}
