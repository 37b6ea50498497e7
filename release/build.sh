#!/usr/bin/env bash
# Makes the release archives: self-contained, ReadyToRun builds that run without the .NET SDK.
#   release/build.sh [OUT_DIR] [RID...]      (defaults: dist/ and both linux-x64 and win-x64)
# linux-x64 becomes dusk-quarry-VERSION-linux-x64.tar.gz, win-x64 dusk-quarry-VERSION-win-x64.zip;
# each holds the game, README.txt, LICENSES.txt and the .NET runtime's own notices, and the Linux one a
# menu entry and the icon. The version comes from the repo's VERSION file.
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$repo/dist}
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
version=$(tr -d '[:space:]' < "$repo/VERSION")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
mkdir -p "$out"
out=$(cd "$out" && pwd)
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')

for rid in "${rids[@]}"; do
  name="dusk-quarry-$version-$rid"
  stage=$(mktemp -d)
  dir="$stage/$name"
  echo "building $name"
  dotnet publish "$repo/src/Desktop/DuskQuarry.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false -o "$dir" --nologo -v quiet
  sed "s/@VERSION@/$version/g" "$repo/release/README.txt" > "$dir/README.txt"
  cp "$repo/release/LICENSES.txt" "$dir/LICENSES.txt"
  # the runtime's own licence and third-party notices, from the runtime pack the build used
  runtime=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid"/*/ 2>/dev/null | sort -V | tail -1)
  if [ -n "$runtime" ]; then
    cp "$runtime/LICENSE.TXT" "$dir/DOTNET-LICENSE.txt"
    cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/DOTNET-THIRD-PARTY-NOTICES.txt"
  fi
  # the bundled libraries' own licences and notices, from the packages the build used
  skia=linux.nodependencies; harfbuzz=linux
  case "$rid" in win-*) skia=win32; harfbuzz=win32 ;; osx-*) skia=macos; harfbuzz=macos ;; esac
  notice() { # PACKAGE FILE TARGET
    local from; from=$(ls -d "$packages/$1"/*/ 2>/dev/null | sort -V | tail -1)
    [ -n "$from" ] && [ -f "$from/$2" ] && cp "$from/$2" "$dir/$3"
    return 0
  }
  notice scottplot Notices/LICENSE.txt SCOTTPLOT-LICENSE.txt
  notice scottplot Notices/NOTICES.txt SCOTTPLOT-NOTICES.txt
  notice skiasharp LICENSE.txt SKIASHARP-LICENSE.txt
  notice "skiasharp.nativeassets.$skia" THIRD-PARTY-NOTICES.txt SKIA-THIRD-PARTY-NOTICES.txt
  notice harfbuzzsharp LICENSE.txt HARFBUZZSHARP-LICENSE.txt
  notice "harfbuzzsharp.nativeassets.$harfbuzz" THIRD-PARTY-NOTICES.txt HARFBUZZ-THIRD-PARTY-NOTICES.txt
  case "$rid" in
    win-*)
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qr9 "$out/$name.zip" "$name")
      echo "  $out/$name.zip ($(du -h "$out/$name.zip" | cut -f1))" ;;
    *)
      cp "$repo/release/dusk-quarry.desktop" "$repo/release/dusk-quarry.png" "$dir/"
      chmod +x "$dir/DuskQuarry.Desktop"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      echo "  $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))" ;;
  esac
  rm -rf "$stage"
done
