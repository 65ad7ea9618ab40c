#!/usr/bin/env bash
# Builds the phone flavour, runs it under Xvfb in a fresh data folder for each language and writes the boot's
# screens into $SCREENSHOT_DIR: the terms window in English, Russian, Chinese, Arabic and Thai, the consent form, and
# the game's entry once the terms are accepted and the form declined.
# Needs: xvfb, xdotool, imagemagick (import). Usage: SCREENSHOT_DIR=/tmp/shots tools/screens/mobile_boot.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
out_dir=${SCREENSHOT_DIR:?set SCREENSHOT_DIR}
mkdir -p "$out_dir"
work=$(mktemp -d)
trap 'kill "${game:-}" "${xvfb:-}" 2>/dev/null || true; rm -rf "$work"' EXIT

echo "building the phone flavour"
dotnet build src/App/App.csproj -p:GamePlatform=Mobile -o "$work/bin" -nologo -v q >"$work/build.txt" 2>&1 || { cat "$work/build.txt"; exit 1; }

# The 1280 × 720 screen: the reference canvas (1920 × 1080) is drawn at two thirds.
accept_x=640; accept_y=594
refuse_x=447; refuse_y=536

start_display() {
  for n in $(seq 91 140); do
    [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
    if kill -0 "$xvfb" 2>/dev/null; then export DISPLAY=":$n"; return; fi
  done
  echo "no free display"; exit 1
}

# Waits until the game's log holds the text (the game writes it as the screen is up).
wait_for() {
  local log=$1 text=$2
  for _ in $(seq 1 600); do
    grep -qF -- "$text" "$log" 2>/dev/null && return 0
    kill -0 "$game" 2>/dev/null || { echo "the game ended"; tail -20 "$log"; exit 1; }
    sleep 0.1
  done
  echo "timed out waiting for: $text"; tail -20 "$log"; exit 1
}

shot() {
  # The window becomes visible four frames after it was set up; give it a moment to settle.
  sleep 1.5
  import -window root "$out_dir/$1.png"
  echo "wrote $out_dir/$1.png"
}

click() {
  xdotool mousemove "$1" "$2"; sleep 0.3; xdotool click 1; sleep 0.5
}

run_language() {
  local name=$1 locale=$2 full=${3:-}
  local home="$work/home-$name"
  mkdir -p "$home"
  HOME="$home" XDG_DATA_HOME="$home/data" LANG="$locale" LC_ALL="$locale" "$work/bin/Vellmark.Tz.App" >"$work/$name.out" 2>&1 &
  game=$!
  local log="$home/data/Vellmark/Deepway/Player.log"
  wait_for "$log" "GDPR window is shown"
  shot "mobile_boot_terms_$name"
  if [ -n "$full" ]; then
    click $accept_x $accept_y
    wait_for "$log" "GDPR consent received"
    shot "mobile_boot_consent_form"
    click $refuse_x $refuse_y
    wait_for "$log" "Consent refused"
    wait_for "$log" "[GameApplication] The game scene's services started"
    sleep 3
    shot "mobile_boot_entry"
  fi
  kill "$game" 2>/dev/null || true
  wait "$game" 2>/dev/null || true
}

start_display
run_language en en_US.UTF-8 full
run_language ru ru_RU.UTF-8
run_language zh zh_CN.UTF-8
run_language ar ar.UTF-8
run_language th th_TH.UTF-8
