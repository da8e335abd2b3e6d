namespace Pentaro.Game; public static class Placeholder {}
