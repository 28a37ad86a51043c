#!/usr/bin/env bash
# Builds the panel as self-contained single-file programs that run without .NET installed, one per
# target, and packs each into an archive to download, unpack and run. The window library's native
# library stays a file beside the program: bundled, it would be unpacked into the user's home at
# every first start, which fails where the home is read-only (a locked classroom account). The code
# is compiled ahead of time (ReadyToRun), so the program draws its first frame without waiting for
# the just-in-time compiler: about a tenth more archive for a start about a fifth quicker.
# READY_TO_RUN=false leaves that step out (minutes of processor time), for a quick archive such as
# the one the test run makes; release archives keep it.
#
#   bash scripts/publish.sh                 every target: linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64
#   bash scripts/publish.sh linux-x64 ...   only those
#
# Output (PUBLISH_DIR, default artifacts/): publish/<target>/ holds the program, dist/ the archives
# GensetPanel-<version>-<target>.tar.gz (.zip for Windows when zip is installed). The runtime for
# each target is restored from NuGet on the first run. The build's own files go to
# <PUBLISH_DIR>/build, so a publish never disturbs the working tree's bin/ and obj/.
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
if [ $# -gt 0 ]; then targets=("$@"); else targets=("${all[@]}"); fi
out="${PUBLISH_DIR:-artifacts}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
packages="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')"

for target in "${targets[@]}"; do
  case " ${all[*]} " in
    *" $target "*) ;;
    *) echo "Unknown target '$target'. Targets: ${all[*]}." >&2; exit 1 ;;
  esac

  dir="$out/publish/$target"
  rm -rf "$dir"
  echo "Publishing $target ..."
  dotnet publish src/GensetPanel.Desktop -c Release -r "$target" --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:EnableCompressionInSingleFile=false -p:PublishReadyToRun="${READY_TO_RUN:-true}" \
    -p:DebugType=none --artifacts-path "$out/build" -o "$dir" --nologo -v q

  # The window library's package carries its native library for most targets, not for all.
  if ! compgen -G "$packages/raylib-cs/*/runtimes/$target/native/*" >/dev/null; then
    echo "Note: the window library ships no native library for $target; put a raylib 5.5 shared library" \
      "built for it (libraylib.so) beside the program, or the program says it cannot load it." >&2
  fi

  mkdir -p "$out/dist"
  name="GensetPanel-$version-$target"
  if [[ "$target" == win-* ]] && command -v zip >/dev/null 2>&1; then
    rm -f "$out/dist/$name.zip"
    (cd "$dir" && zip -q -r "$out/dist/$name.zip" .)
    echo "  $out/dist/$name.zip"
  else
    tar -czf "$out/dist/$name.tar.gz" -C "$dir" .
    echo "  $out/dist/$name.tar.gz"
  fi
done
