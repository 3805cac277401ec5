namespace NitroStreet.Engine; internal static class EngineInfo { public const string Name = "Nitro Street"; }
