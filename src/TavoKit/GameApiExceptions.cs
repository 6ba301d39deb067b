using System.Diagnostics.CodeAnalysis;

// Findings of the analyzers kept on purpose, each with its reason; everything else they report fails the
// build. A line here names one member, so a new one of the same kind is still reported.

// Visible fields are lowerCamel (.editorconfig); these few of the game's public API have always been named
// otherwise, and stored files and callers rely on the names.
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_PerspectiveSettings", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_OrthographicSettings", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_DirectionNoiseScale", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_MagnitudeNoiseScale", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_CurrentShakes", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_ShakingCamera", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.ScreenShakeController.m_ShakeCounter", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Camera.CameraShake.Random", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.CrossPlatformInput.ButtonHandler.Name", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.CrossPlatformInput.Joystick.MovementRange", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:TavoKit.Manager.TavoSettings.SERVICE_UNAVAILABLE", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:Enemy.Projectile", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]
[assembly: SuppressMessage("Style", "IDE1006:Naming Styles", Target = "~F:Wave.Loop", Scope = "member",
    Justification = "A field name of the game's public API, which stored files and callers rely on.")]

// Singleton<T> keeps one instance per manager type, which is what a static on a generic type gives.
[assembly: SuppressMessage("Design", "CA1000:Do not declare static members on generic types",
    Target = "~P:TavoKit.Utils.Singleton`1.instance", Scope = "member",
    Justification = "One recorded instance per manager type is the point of the class.")]
[assembly: SuppressMessage("Design", "CA1000:Do not declare static members on generic types",
    Target = "~P:TavoKit.Utils.Singleton`1.IsInstanceExists", Scope = "member",
    Justification = "One recorded instance per manager type is the point of the class.")]
