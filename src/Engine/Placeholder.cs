namespace MotoPolice.Engine; internal static class Placeholder {}
